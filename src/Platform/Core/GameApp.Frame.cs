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
    /// 1. input sampled, then UI routing (<see cref="FrameStage.AfterInput"/>), then work handed over by
    ///    <see cref="Post"/> from other threads;
    /// 2. a pending scene load: old objects end, the scene's time scale is set, new objects are created and
    ///    activated, then the after-load step (the next frame's real time is not taken as the build's, see
    ///    <see cref="GameClock.UnscaledDeltaTime"/>);
    /// 3. start-up of components not yet started;
    /// 4. physics steps of 0.02 s of game time, each: components' physics step, solver, trigger enter and leave;
    ///    then interpolating rigid bodies show their pose between the last two steps;
    /// 5. per-frame update;
    /// 6. routines and delayed calls that are due;
    /// 7. animators and IK passes (<see cref="FrameStage.Animation"/>);
    /// 8. after-update step, then <see cref="FrameStage.BeforeRender"/>;
    /// 9. rendering (<paramref name="render"/>, the host's);
    /// 10. end of frame: end-of-frame waits, then destruction.
    /// A component activated after step 3 starts in the next frame and takes part in no pass before its start-up;
    /// one being destroyed takes part in no pass (nor do its routines and delayed calls) until step 10 ends it.
    /// The platform's systems (UI, animation, and any system added later) run at the stages named above
    /// (<see cref="FrameStage"/>); within a stage their order is declared once, in <see cref="SystemHook"/>, where
    /// a new system adds its place, and hooks in with <see cref="AddSystemHook"/>.
    /// Every call into a component runs on one guarded path (see <see cref="GameOptions.KeepRunningAfterErrors"/>).
    /// Steps 4, 5 and 8 each walk a list of their own, of the active components that override them, so the
    /// others cost them nothing.
    /// </summary>
    public void RunFrame(float realDeltaSeconds, Action? render = null)
    {
        Clock.Advance(realDeltaSeconds);

        Input.BeginFrame(Clock.UnscaledTime);
        InputSource?.Sample(Input);
        Input.EndSample();
        RunStage(FrameStage.AfterInput);
        RunPosted();

        if (Scenes.PendingIndex != null) LoadPendingScene();

        RunStartUps();

        physicsDebt += Clock.DeltaTime;
        Physics.RestorePoses();
        while (physicsDebt >= GameClock.FixedDeltaTime - GameClock.TimeTolerance)
        {
            physicsDebt -= GameClock.FixedDeltaTime;
            Clock.EnterPhysicsStep(true);
            try
            {
                ForEachStarted<PhysicsStepCall>(physicsSteppers);
                Physics.Step(GameClock.FixedDeltaTime);
            }
            finally { Clock.EnterPhysicsStep(false); }
        }
        Clock.StepFraction = Math.Clamp(physicsDebt / GameClock.FixedDeltaTime, 0f, 1f);
        Physics.ShowInterpolatedPoses(Clock.StepFraction);

        ForEachStarted<UpdateCall>(updaters);
        Routines.RunDue(endOfFrame: false);
        Calls.RunDue();
        RunStage(FrameStage.Animation);
        ForEachStarted<LateUpdateCall>(lateUpdaters);
        RunStage(FrameStage.BeforeRender);

        render?.Invoke();

        Routines.RunDue(endOfFrame: true);
        FinishDestroy();
        CompactLists();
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
                Call(c, static c => c.OnStart());
            }
        }
    }

    /// <summary>Calls a step on every started, active component of <paramref name="steppers"/> (those that
    /// override it), in activation order. Components activated during the pass join from the next pass on.
    /// The rule of <see cref="Call(Component, Action{Component})"/>, written out so that each call is inlined.</summary>
    void ForEachStarted<TStep>(ComponentList steppers) where TStep : struct, IFrameStep
    {
        var step = default(TStep);
        int count = steppers.Count;
        for (int i = 0; i < count; i++)
        {
            var c = steppers[i];
            if (c == null || !c.started || c.destroyPending) continue;
            if (!keepRunningAfterErrors) { step.Run(c); continue; }
            try { step.Run(c); }
            catch (Exception e) { LogStepError(c, e); }
        }
    }

    // One struct per step, so that each pass is compiled with its call inlined rather than through a delegate.
    interface IFrameStep
    {
        void Run(Component c);
    }

    readonly struct PhysicsStepCall : IFrameStep
    {
        public void Run(Component c) => c.OnPhysicsStep();
    }

    readonly struct UpdateCall : IFrameStep
    {
        public void Run(Component c) => c.OnUpdate();
    }

    readonly struct LateUpdateCall : IFrameStep
    {
        public void Run(Component c) => c.OnLateUpdate();
    }

    void LoadPendingScene()
    {
        var (index, build, timeScale) = Scenes.TakePending();
        foreach (var root in roots.ToArray())
            if (!root.SurvivesLoads) Destroy(root);
        FinishDestroy();
        CompactLists();

        Clock.TimeScale = timeScale;
        building++;
        try { BuildScene(build); }
        finally { building--; }
        var created = deferredLifecycle.ToArray();
        deferredLifecycle.Clear();
        foreach (var c in created) SyncLifecycle(c);

        frameBatch.Clear();
        for (int i = 0; i < active.Count; i++) if (active[i] is { } c) frameBatch.Add(c);
        foreach (var c in frameBatch)
            if (c.activated && !c.destroyPending) Call(c, index, static (c, index) => c.OnSceneLoaded(index));
        Clock.NoteSceneBuilt();
        Log.Info($"Scene '{Scenes.ActiveSceneName}' loaded.");
    }

    /// <summary>Runs a scene's build; a shipped game logs a build that fails and plays on with what it built.</summary>
    void BuildScene(Action<GameApp> build)
    {
        if (!keepRunningAfterErrors) { build(this); return; }
        try { build(this); }
        catch (Exception e) { Log.Error($"Scene '{Scenes.ActiveSceneName}' failed to build: {e}"); }
    }
}
