namespace StretchPunch.Services;

/// <summary>The outcomes a test scripted for one kind of decision, taken in the order given.</summary>
internal sealed class OutcomeQueue<T>
{
    private readonly Queue<T> _queue = new();

    public int Count => _queue.Count;

    public void Enqueue(T outcome) => _queue.Enqueue(outcome);

    public bool TryNext(out T outcome) => _queue.TryDequeue(out outcome!);
}
