namespace StretchPunch.Engine;

public sealed partial class GameRuntime
{
    private const int MaxFixedStepsPerFrame = 64;
    private bool _shutDown;

    /// <summary>
    /// Runs one frame: time → input → <c>Start</c> → fixed steps → <c>Update</c> → invocations →
    /// main-thread queue → routines → animation → <c>LateUpdate</c> → drawing → destruction →
    /// scene loads → end of frame. A manual clock with an automatic step moves first.
    /// </summary>
    public void Step()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (InFrame) throw new InvalidOperationException("Step was called from inside a frame");
        if (SynchronizationContext.Current != MainThread) SynchronizationContext.SetSynchronizationContext(MainThread);
        if (Clock is ManualClock manual) manual.AutoStep();

        InFrame = true;
        var outer = _stepping;
        _stepping = this;
        try
        {
            Frame = Frame.Next(Clock.NowSeconds, _timeScale, MaximumDeltaTime);
            // A module added during the frame (a first sound played from a click adds the audio
            // module in the input phase) takes its turn from the next frame on.
            var modules = _modules.Count;
            RunModules(modules, static m => m.BeginFrame());
            Loop.RunStarts();
            RunFixedSteps(modules);
            Loop.RunUpdate();
            Invocations.RunDue();
            MainThread.Drain();
            Routines.RunDue();
            RunModules(modules, static m => m.Animate());
            Loop.RunLateUpdate();
            RunModules(modules, static m => m.Render());
            Destruction.RunPending();
            Scenes.RunDueLoads();
            RunModules(modules, static m => m.EndFrame());
            Preferences.CommitFrame();
            Exceptions.EndFrame();
        }
        finally
        {
            _stepping = outer;
            InFrame = false;
            InFixedStep = false;
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames, stopping early when a quit is requested.</summary>
    public void Step(int frames)
    {
        for (var i = 0; i < frames && !QuitRequested; i++) Step();
    }

    /// <summary>Raises the application-pause callback on every created behaviour of active objects when the state changes.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (IsApplicationPaused == paused) return;
        IsApplicationPaused = paused;
        ForEachBehaviour(paused, static (b, p) => b.CallApplicationPause(p));
    }

    /// <summary>True while the application is in the background (window unfocused or minimised).</summary>
    public bool IsApplicationPaused { get; private set; }

    /// <summary>Quit callbacks, then every module's shutdown; once. <see cref="Dispose"/> calls it.</summary>
    public void Shutdown()
    {
        if (_shutDown) return;
        _shutDown = true;
        var outer = _stepping;
        _stepping = this;
        try
        {
            ForEachBehaviour(0, static (b, _) => b.CallApplicationQuit());
            foreach (var module in _modules) Guard(module, static m => m.Shutdown());
            // Commits what is still pending, then closes the file.
            Preferences.Dispose();
            Exceptions.Flush();
            Debug.Flush();
        }
        finally
        {
            _stepping = outer;
        }
    }

    private void RunFixedSteps(int modules)
    {
        _fixedAccumulator += Frame.DeltaSeconds;
        var steps = 0;
        while (_fixedAccumulator >= _fixedDeltaTime - 1e-7 && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= _fixedDeltaTime;
            _fixedSeconds += _fixedDeltaTime;
            InFixedStep = true;
            Loop.RunFixedUpdate();
            for (var i = 0; i < modules; i++)
            {
                try { _modules[i].FixedStep(_fixedDeltaTime); }
                catch (Exception e) { Report(e); }
            }
            InFixedStep = false;
            steps++;
        }
        // A stall beyond the cap is dropped rather than replayed.
        if (steps == MaxFixedStepsPerFrame) _fixedAccumulator = 0;
    }

    // Copies the lists it walks: a callback may create or destroy objects.
    private void ForEachBehaviour<TState>(TState state, Action<Behaviour, TState> action)
    {
        foreach (var scene in (Scene[])[Scenes.ActiveScene, Scenes.PersistentScene])
            foreach (var root in scene.RootObjects.ToArray())
                Visit(root, state, action);

        static void Visit(GameObject gameObject, TState state, Action<Behaviour, TState> action)
        {
            if (gameObject.IsDestroyed || !gameObject.ActiveInHierarchy) return;
            foreach (var component in gameObject.Components.ToArray())
                if (component is Behaviour behaviour && !behaviour.IsDestroyed) action(behaviour, state);
            foreach (var child in gameObject.Transform.Children.ToArray()) Visit(child.GameObject, state, action);
        }
    }

    private void RunModules(int count, Action<IEngineModule> phase)
    {
        for (var i = 0; i < count; i++) Guard(_modules[i], phase);
    }

    private static void Guard(IEngineModule module, Action<IEngineModule> phase)
    {
        try { phase(module); }
        catch (Exception e) { Report(e); }
    }
}
