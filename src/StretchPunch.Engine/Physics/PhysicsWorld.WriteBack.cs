using Parallel = Jitter2.Parallelization.Parallel;
using ThreadPool = Jitter2.Parallelization.ThreadPool;

namespace StretchPunch.Engine;

public sealed partial class PhysicsWorld
{
    // Below this many awake bodies, handing the write-back to the workers costs more than it saves.
    private const int WorkerWriteMinimum = 128;
    // Bodies a worker's batch holds at the least, so that a batch outweighs its dispatch.
    private const int WorkerBatchMinimum = 32;

    // Dynamic bodies to write back after the step besides the awake ones: those whose island just
    // fell asleep (one more write carries their last movement) and new or retyped ones.
    private readonly List<Rigidbody> _queuedWrites = [];
    private readonly List<Rigidbody> _writeBack = [];
    // Scratch of the depth sort: bodies per depth, then where each depth starts.
    private Rigidbody[] _byDepth = [];
    private int[] _depthStarts = new int[16];
    // The workers' share: a cached callback, and the bodies they left to the main thread because
    // a parent's cached pose was stale (refreshing it there would race with a sibling's write).
    private readonly Action<Parallel.Batch> _writeBatch;
    private Rigidbody[] _leftToMain = [];
    private int _leftToMainCount;
    private int _writtenOnWorkers;
    // Whether the step under way runs on the workers; its write-back then runs on them too, inside the step.
    private bool _stepOnWorkers;
    // The move count after the last write-back, and whether its moves were all the sync before the
    // next step would find: only its own bodies' subtrees, whose versions it recorded.
    private int _stampAfterWriteBack;
    private bool _writeBackMovedOnlyItsOwn;

    /// <summary>Queues a dynamic body for the next write-back whether or not it is awake then, and makes that write happen.</summary>
    private void QueueWriteBack(Rigidbody rb)
    {
        rb.ForgetWrittenPose();
        _queuedWrites.Add(rb);
    }

    // Raised inside the step on the stepping thread: the island's bodies are asleep already.
    private void OnIslandDeactivated(Jitter2.Collision.Island island)
    {
        foreach (var body in island.Bodies)
            if (body.Tag is Rigidbody { IsKinematic: false } rb) _queuedWrites.Add(rb);
    }

    // Raised at the end of a step on the stepping thread, while the workers are still awake: a
    // write-back handed to them then neither waits for them to wake nor lets them fall asleep
    // between the step's last phase and the next step's first.
    private void OnPostStep(Jitter2.TimeStep step)
    {
        if (_stepOnWorkers) WriteBack(onWorkers: true);
    }

    // The awake bodies straight from the simulation's active set, and those that just fell asleep
    // or were queued; parents before children, since writing a parent moves its children.
    private void WriteBack(bool onWorkers)
    {
        var before = Transform.MoveStamp;
        if (onWorkers && _world.RigidBodies.ActiveCount >= WorkerWriteMinimum && !DynamicBodyBelowDynamic) WriteBackOnWorkers();
        else WriteBackInDepthOrder();
        _stampAfterWriteBack = Transform.MoveStamp;
        // Nothing else moved since the last sync, and no other body lies in a written subtree.
        _writeBackMovedOnlyItsOwn = before == _syncedStamp && !BodyBelowDynamic;
    }

    private void WriteBackInDepthOrder()
    {
        _writeBack.Clear();
        var sorted = true;
        var active = _world.RigidBodies.Active;
        for (var i = 0; i < active.Length; i++)
            if (active[i].Tag is Rigidbody rb) Gather(rb, ref sorted);
        foreach (var rb in _queuedWrites) Gather(rb, ref sorted);
        _queuedWrites.Clear();
        if (!sorted) SortByDepth();
        foreach (var rb in _writeBack) Write(rb);
    }

    // No dynamic body lies below another, so the writes touch disjoint subtrees in any order: the
    // workers take the active set in slices, straight from the simulation.
    private void WriteBackOnWorkers()
    {
        var count = _world.RigidBodies.ActiveCount;
        if (_leftToMain.Length < count) _leftToMain = new Rigidbody[Math.Max(count, 2 * _leftToMain.Length)];
        _leftToMainCount = 0;
        _writtenOnWorkers = 0;
        var batches = Math.Clamp(count / WorkerBatchMinimum, 1, ThreadPool.Instance.ThreadCount);
        Parallel.ForBatch(0, count, batches, _writeBatch);
        for (var i = 0; i < _leftToMainCount; i++)
        {
            Write(_leftToMain[i]);
            _leftToMain[i] = null!;
        }
        foreach (var rb in _queuedWrites)
        {
            if (!Writable(rb)) continue;
            rb.WriteStep = _step;
            Write(rb);
        }
        _queuedWrites.Clear();
        // The workers' moves counted on their own threads; the next sync reads this thread's count.
        if (_writtenOnWorkers > 0) Transform.NoteMovesMadeElsewhere();
    }

    // On a worker thread: reads the simulation, writes only this batch's bodies and their subtrees.
    private void WriteBatch(Parallel.Batch batch)
    {
        var active = _world.RigidBodies.Active;
        var written = 0;
        for (var i = batch.Start; i < batch.End; i++)
        {
            if (active[i].Tag is not Rigidbody rb || !Writable(rb)) continue;
            rb.WriteStep = _step;
            switch (Write(rb, underFreshParentOnly: true))
            {
                case WriteResult.Written:
                    written++;
                    break;
                case WriteResult.ParentStale:
                    _leftToMain[Interlocked.Increment(ref _leftToMainCount) - 1] = rb;
                    break;
            }
        }
        if (written > 0) Interlocked.Add(ref _writtenOnWorkers, written);
    }

    private bool Writable(Rigidbody rb) => !rb.IsKinematic && rb.Body is not null && rb.WriteStep != _step;

    private void Write(Rigidbody rb) => Write(rb, underFreshParentOnly: false);

    private static WriteResult Write(Rigidbody rb, bool underFreshParentOnly)
    {
        var body = rb.Body!;
        var awake = body.IsActive;
        // One more write after falling asleep carries the last movement.
        if (!awake && !rb.WasAwake) return WriteResult.Unchanged;
        var transform = rb.Transform;
        var position = body.Position.ToNumerics();
        var orientation = body.Orientation.ToNumerics();
        // The transform holds this pose from the last write: writing it again would change
        // nothing but mark the whole subtree as moved, and every kinematic part below for driving.
        if (transform.Version == rb.SeenVersion && position == rb.WrittenPosition && orientation == rb.WrittenOrientation)
        {
            rb.WasAwake = awake;
            return WriteResult.Unchanged;
        }
        if (underFreshParentOnly)
        {
            if (!transform.TrySetPositionAndRotationUnderFreshParent(position, orientation)) return WriteResult.ParentStale;
        }
        else transform.SetPositionAndRotation(position, orientation);
        rb.WasAwake = awake;
        rb.WrittenPosition = position;
        rb.WrittenOrientation = orientation;
        rb.SeenVersion = transform.Version;
        // The body's own move is no change of its colliders' placement.
        foreach (var collider in rb.Colliders) collider.SeenVersion = collider.Transform.Version;
        return WriteResult.Written;
    }

    // Depths are a handful of small numbers, so counting beats comparing: linear, and it keeps
    // the gathering order within a depth (bodies of one depth never lie below one another).
    private void SortByDepth()
    {
        var count = _writeBack.Count;
        var maxDepth = 0;
        for (var i = 0; i < count; i++) maxDepth = Math.Max(maxDepth, _writeBack[i].Depth);
        if (_depthStarts.Length < maxDepth + 2) _depthStarts = new int[maxDepth + 2];
        var starts = _depthStarts.AsSpan(0, maxDepth + 2);
        starts.Clear();
        for (var i = 0; i < count; i++) starts[_writeBack[i].Depth + 1]++;
        for (var d = 1; d < starts.Length; d++) starts[d] += starts[d - 1];
        if (_byDepth.Length < count) _byDepth = new Rigidbody[Math.Max(count, 2 * _byDepth.Length)];
        for (var i = 0; i < count; i++)
        {
            var rb = _writeBack[i];
            _byDepth[starts[rb.Depth]++] = rb;
        }
        for (var i = 0; i < count; i++) _writeBack[i] = _byDepth[i];
        // No body held past the write: a removed one must be collectable.
        Array.Clear(_byDepth, 0, count);
    }

    private void Gather(Rigidbody rb, ref bool sorted)
    {
        if (!Writable(rb)) return;
        rb.WriteStep = _step;
        if (_writeBack.Count > 0 && _writeBack[^1].Depth > rb.Depth) sorted = false;
        _writeBack.Add(rb);
    }

    private enum WriteResult
    {
        Unchanged,
        Written,
        ParentStale,
    }
}
