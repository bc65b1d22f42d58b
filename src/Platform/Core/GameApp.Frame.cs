namespace PaintShop.Platform.Core;

public sealed partial class GameApp
{
    readonly List<Component> frameBatch = new();
    float physicsDebt;

    /// <summary>Loads build index 0 at the start of the first frame.</summary>
    public void Start()
    {
        if (Scenes.Count == 0) throw new InvalidOperationException("No scene is registered.");
        Scenes.Load(0);
    }

    /// <summary>
    /// Runs one frame, in this order:
    /// 1. input sampled, then UI routing (<see cref="FrameStage.AfterInput"/>);
    /// 2. a pending scene load: old objects end, new ones are created and activated, then the after-load step;
    /// 3. start-up of components not yet started;
    /// 4. physics steps of 0.02 s of game time, each: components' physics step, solver, trigger enter and leave;
    /// 5. per-frame update;
    /// 6. routines and delayed calls that are due;
    /// 7. animators and IK passes (<see cref="FrameStage.Animation"/>);
    /// 8. after-update step, then <see cref="FrameStage.BeforeRender"/>;
    /// 9. rendering (<paramref name="render"/>, the host's);
    /// 10. end of frame: end-of-frame waits, then destruction.
    /// </summary>
    public void RunFrame(float realDeltaSeconds, Action? render = null)
    {
        Clock.Advance(realDeltaSeconds);

        Input.BeginFrame(Clock.UnscaledTime);
        InputSource?.Sample(Input);
        Input.EndSample();
        RunStage(FrameStage.AfterInput);

        if (Scenes.PendingIndex != null) LoadPendingScene();

        RunStartUps();

        physicsDebt += Clock.DeltaTime;
        while (physicsDebt >= GameClock.FixedDeltaTime - GameClock.TimeTolerance)
        {
            physicsDebt -= GameClock.FixedDeltaTime;
            Clock.EnterPhysicsStep(true);
            ForEachStarted(static c => c.OnPhysicsStep());
            Physics.Step(GameClock.FixedDeltaTime);
            Clock.EnterPhysicsStep(false);
        }

        ForEachStarted(static c => c.OnUpdate());
        Routines.RunDue(endOfFrame: false);
        Calls.RunDue();
        RunStage(FrameStage.Animation);
        ForEachStarted(static c => c.OnLateUpdate());
        RunStage(FrameStage.BeforeRender);

        render?.Invoke();

        Routines.RunDue(endOfFrame: true);
        FinishDestroy();
        CompactActive();
    }

    /// <summary>Starts every component activated since the last pass, in activation order. Components
    /// activated by a start-up step start in the same pass; one deactivated before its start-up leaves the
    /// queue and joins it again when it is next activated.</summary>
    void RunStartUps()
    {
        while (pendingStart.Count > 0)
        {
            frameBatch.Clear();
            frameBatch.AddRange(pendingStart);
            pendingStart.Clear();
            foreach (var c in frameBatch)
            {
                if (c.started || !c.activated || c.destroyPending) continue;
                c.started = true;
                c.OnStart();
            }
        }
    }

    /// <summary>Calls a step on every started, active component, in activation order; components
    /// activated during the pass wait for the next frame.</summary>
    void ForEachStarted(Action<Component> step)
    {
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var c = active[i];
            if (c == null || !c.started || !c.activated || c.destroyPending) continue;
            step(c);
        }
    }

    void CompactActive()
    {
        if (activeHoles == 0) return;
        int write = 0;
        for (int read = 0; read < active.Count; read++)
        {
            var c = active[read];
            if (c == null) continue;
            c.activeIndex = write;
            active[write++] = c;
        }
        active.RemoveRange(write, active.Count - write);
        activeHoles = 0;
    }

    void LoadPendingScene()
    {
        var (index, build) = Scenes.TakePending();
        foreach (var root in roots.ToArray())
            if (!root.SurvivesLoads) Destroy(root);
        FinishDestroy();
        CompactActive();

        building++;
        try { build(this); }
        finally { building--; }
        var created = deferredLifecycle.ToArray();
        deferredLifecycle.Clear();
        foreach (var c in created) SyncLifecycle(c);

        frameBatch.Clear();
        foreach (var c in active) if (c != null) frameBatch.Add(c);
        foreach (var c in frameBatch)
            if (c.activated && !c.destroyPending) c.OnSceneLoaded(index);
        Log.Info($"Scene '{Scenes.ActiveSceneName}' loaded.");
    }
}
