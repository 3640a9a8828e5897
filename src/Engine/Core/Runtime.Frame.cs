namespace Knockabout.Engine;

public sealed partial class Runtime
{
    /// <summary>
    /// Runs one frame of <paramref name="realDeltaSeconds"/> (clamped to <see cref="GameClock.MaxFrameTime"/>).
    /// The order, which every host and test relies on:
    /// <list type="number">
    /// <item>clock advance, then input (the host's source fills <see cref="Input"/>);</item>
    /// <item>start: components woken since the last frame get <c>Start</c>;</item>
    /// <item>physics step and trigger enter/exit;</item>
    /// <item><c>Update</c> of every live component;</item>
    /// <item>timed sequences whose wait is over resume;</item>
    /// <item>value animations advance;</item>
    /// <item><c>LateUpdate</c> (after all movement);</item>
    /// <item>cameras follow their targets and blend;</item>
    /// <item>render (desktop only);</item>
    /// <item>end-of-frame sequences resume;</item>
    /// <item>deferred destroys, then a due scene switch, then the store commits the frame's changes.</item>
    /// </list>
    /// A secondary world is current only for the length of its frame.
    /// </summary>
    public void Tick(float realDeltaSeconds)
    {
        if (IsSecondary)
        {
            using (Enter()) RunFrame(realDeltaSeconds);
            return;
        }
        Current = this;
        RunFrame(realDeltaSeconds);
    }

    private void RunFrame(float realDeltaSeconds)
    {
        _framesRun++;
        Clock.Advance(realDeltaSeconds);

        Input.BeginFrame();
        InputSource?.Poll(Input);
        RunSystems(FramePhase.Input);

        Lifecycle.RunStarts();
        RunSystems(FramePhase.Start);

        RunSystems(FramePhase.Physics);

        Lifecycle.RunUpdates();
        RunSystems(FramePhase.Update);

        Sequences.ResumeDue();
        RunSystems(FramePhase.Sequences);

        RunSystems(FramePhase.ValueAnimations);

        Lifecycle.RunLateUpdates();
        RunSystems(FramePhase.LateUpdate);

        RunSystems(FramePhase.Cameras);
        RunSystems(FramePhase.Render);

        Sequences.ResumeEndOfFrame();
        RunSystems(FramePhase.EndOfFrame);

        FlushDestroys();
        SwitchSceneIfDue();
        RunSystems(FramePhase.Cleanup);
        Lifecycle.Compact();
        CommitStore();
    }

    /// <summary>
    /// Runs one held frame (see <see cref="IsHeld"/>): no game time passes and the world stands still,
    /// but what stays alive over a pause does its work. In order: the frame's real time (no game time,
    /// no frame counted), input and the UI's touches, due <c>Start</c>s, <c>Update</c> of the components
    /// that run while held (<see cref="IRunsWhileHeld"/>), the value animations on real time, their
    /// <c>LateUpdate</c>, render, the sound step, deferred destroys and the store's commit. No physics,
    /// sequence, animator, particle, camera or scene switch runs.
    /// </summary>
    public void TickHeld(float realDeltaSeconds)
    {
        if (IsSecondary)
        {
            using (Enter()) RunHeldFrame(realDeltaSeconds);
            return;
        }
        Current = this;
        RunHeldFrame(realDeltaSeconds);
    }

    private void RunHeldFrame(float realDeltaSeconds)
    {
        _framesRun++;
        Clock.AdvanceHeld(realDeltaSeconds);

        Input.BeginFrame();
        InputSource?.Poll(Input);
        RunSystems(FramePhase.Input);

        Lifecycle.RunStarts();
        Lifecycle.RunHeldUpdates();
        if (GetSystem<TweenSystem>() is { } tweens)
        {
            RunSystem(tweens, FramePhase.ValueAnimations);
            // A screen over the held world is still animating (its pop-in): the host keeps drawing.
            if (tweens.HasFiniteUnscaled) RequestFrames();
        }
        Lifecycle.RunHeldLateUpdates();
        RunSystems(FramePhase.Render);
        if (GetSystem<AudioOutput>() is { } audio) RunSystem(audio, FramePhase.EndOfFrame);

        FlushDestroys();
        Lifecycle.Compact();
        CommitStore();
        Clock.EndHeld();
    }

    private void RunSystem(IFrameSystem system, FramePhase phase)
    {
        try { system.Run(this); }
        catch (Exception e) when (!RethrowComponentErrors)
        {
            Log.Write(LogLevel.Error, $"{system.GetType().Name} failed in the {phase} step: {e}");
        }
    }

    private void RunSystems(FramePhase phase)
    {
        var list = _systems[(int)phase];
        for (var i = 0; i < list.Count; i++)
        {
            try { list[i].Run(this); }
            catch (Exception e) when (!RethrowComponentErrors)
            {
                Log.Write(LogLevel.Error, $"{list[i].GetType().Name} failed in the {phase} step: {e}");
            }
        }
    }

    private void CommitStore()
    {
        try { Store.Commit(); }
        catch (Exception e) { Engine.Log.Once("store.commit", $"Saving failed, will retry next frame: {e.Message}", LogLevel.Error); }
    }
}
