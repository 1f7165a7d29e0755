namespace DiscoVoador.Engine;

/// <summary>
/// Runs an engine without a window, for tests and benchmarks: the <see cref="FrameDriver"/> every host runs,
/// with a fixed frame time, scripted keys, mouse, touches and window focus, no drawing, an in-memory store, a
/// fixed seed, and captured log lines and sounds. Every scripted action takes effect in the next frame, as a
/// player's would.
/// </summary>
public sealed class HeadlessHost
{
    private readonly List<Action<InputState>> nextFrame = new();
    private readonly List<Action<InputState>> frameAfter = new();
    private readonly HashSet<Key> heldKeys = new();
    private bool mouseHeld;
    private WindowPresence presence = WindowPresence.InFront;

    public HeadlessHost(int seed = 1234, IPrefsStore? prefs = null, float frameTime = 1f / 60f, Vec2? screen = null)
    {
        Log = new CapturingLogSink();
        Prefs = prefs ?? new MemoryPrefsStore();
        Engine = new GameEngine(new EngineOptions
        {
            LogSink = Log,
            Prefs = Prefs,
            Seed = seed,
            ScreenSize = screen ?? new Vec2(1280, 720),
        });
        Engine.Audio.RecordPlays = true;
        Driver = new FrameDriver(Engine, frameTime)
        {
            FillInput = FillScriptedInput,
        };
    }

    public GameEngine Engine { get; }

    /// <summary>The frame loop every host shares; its hooks are this host's fixed clock and scripted input.</summary>
    public FrameDriver Driver { get; }

    public CapturingLogSink Log { get; }

    public IPrefsStore Prefs { get; }

    public float FrameTime
    {
        get => Driver.NominalFrameSeconds;
        set => Driver.NominalFrameSeconds = value;
    }

    /// <summary>Called before every frame that steps, after the scripted input is in place (an autopilot adds its own here).</summary>
    public Action<GameEngine>? BeforeFrame
    {
        get => Driver.BeforeStep;
        set => Driver.BeforeStep = value;
    }

    /// <summary>
    /// Called before every frame with the frame time, whether or not the engine steps in it, so that a clock
    /// outside the engine (an ad network's) follows the frames.
    /// </summary>
    public Action<float>? Tick
    {
        get => Driver.Tick;
        set => Driver.Tick = value;
    }

    /// <summary>
    /// Asked before every frame, after <see cref="Tick"/>: while it answers true the game is in the background
    /// (a full-screen ad covers it) and the frame passes without an engine step. Scripted input waits for the
    /// next frame that steps.
    /// </summary>
    public Func<bool>? Suspended
    {
        get => Driver.Suspended;
        set => Driver.Suspended = value;
    }

    /// <summary>Frames that passed without an engine step because the game was suspended.</summary>
    public long SuspendedFrames => Driver.SuspendedFrames;

    public IReadOnlyList<PlayedSound> SoundsPlayed => Engine.Audio.Played;

    /// <summary>Runs frames.</summary>
    public HeadlessHost Frames(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Driver.RunFrame();
        }

        return this;
    }

    /// <summary>
    /// From the next frame on, the window has (or has lost) the focus and is (or is not) minimised, reported
    /// through the frame driver as a desktop window's is. Until the first call the host reports nothing, and a
    /// test may set <see cref="ApplicationState"/>'s window state itself.
    /// </summary>
    public HeadlessHost SetPresence(bool focused, bool minimised = false)
    {
        presence = new WindowPresence(focused, minimised);
        Driver.Presence ??= () => presence;
        return this;
    }

    /// <summary>The next frame is measured as lasting this long, as a desktop host's clock measures a frame after the window stalled.</summary>
    public HeadlessHost Stall(double seconds)
    {
        Driver.MeasureNextFrame(seconds);
        return this;
    }

    /// <summary>Runs frames until at least this many seconds of real (unscaled) frame time have passed.</summary>
    public HeadlessHost Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs frames until the condition holds; false when it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        int limit = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < limit; i++)
        {
            if (condition())
            {
                return true;
            }

            Frames();
        }

        return condition();
    }

    /// <summary>A key goes down in the next frame and up in the one after.</summary>
    public HeadlessHost PressKey(Key key)
    {
        nextFrame.Add(s => s.SetKey(key, true, true, false));
        frameAfter.Add(s => s.SetKey(key, heldKeys.Contains(key), false, true));
        return this;
    }

    /// <summary>A key pressed and released between two frames: the next frame sees it down and up, not held.</summary>
    public HeadlessHost TapKey(Key key)
    {
        nextFrame.Add(s => s.SetKey(key, false, true, true));
        return this;
    }

    /// <summary>A gamepad button goes down in the next frame and up in the one after.</summary>
    public HeadlessHost PressButton(GamepadButton button)
    {
        nextFrame.Add(s =>
        {
            s.Gamepad.Connected = true;
            s.Gamepad.SetButton(button, true, true, false);
        });
        frameAfter.Add(s => s.Gamepad.SetButton(button, false, false, true));
        return this;
    }

    /// <summary>Leans the gamepad's left stick from the next frame on, until it is moved again.</summary>
    public HeadlessHost Stick(Vec2 position)
    {
        nextFrame.Add(s =>
        {
            s.Gamepad.Connected = true;
            s.Gamepad.LeftStick = position;
        });
        return this;
    }

    /// <summary>A mouse click pressed and released between two frames, at a point (pixels, y up).</summary>
    public HeadlessHost TapMouse(Vec2 position)
    {
        nextFrame.Add(s =>
        {
            s.MousePosition = position;
            s.SetMouseButton(0, false, true, true);
        });
        return this;
    }

    /// <summary>Several keys going down in the same frame.</summary>
    public HeadlessHost PressKeys(params Key[] keys)
    {
        foreach (var k in keys)
        {
            PressKey(k);
        }

        return this;
    }

    public HeadlessHost HoldKey(Key key, bool held)
    {
        if (held)
        {
            heldKeys.Add(key);
        }
        else
        {
            heldKeys.Remove(key);
            nextFrame.Add(s => s.SetKey(key, false, false, true));
        }

        return this;
    }

    /// <summary>Moves the pointer for the next frame (pixels, y up).</summary>
    public HeadlessHost MoveMouse(Vec2 position)
    {
        nextFrame.Add(s => s.MousePosition = position);
        return this;
    }

    public HeadlessHost MouseDown(Vec2 position)
    {
        mouseHeld = true;
        nextFrame.Add(s =>
        {
            s.MousePosition = position;
            s.SetMouseButton(0, true, true, false);
        });
        return this;
    }

    public HeadlessHost MouseUp(Vec2 position)
    {
        mouseHeld = false;
        nextFrame.Add(s =>
        {
            s.MousePosition = position;
            s.SetMouseButton(0, false, false, true);
        });
        return this;
    }

    /// <summary>Sets the touches of the next frame.</summary>
    public HeadlessHost Touches(params Touch[] touches)
    {
        nextFrame.Add(s => s.SetTouches(touches));
        return this;
    }

    /// <summary>
    /// Clicks a control by its object name at the centre of its rectangle, with a press in one frame and the
    /// release in the next. Throws when no such object is on screen or something else lies on top of it.
    /// </summary>
    public HeadlessHost Click(string objectName)
    {
        var center = ClickPoint(objectName);
        MouseDown(center);
        Frames();
        MouseUp(center);
        Frames();
        return this;
    }

    /// <summary>Where a click on a control lands (pixels, y up); throws when it cannot be clicked, as <see cref="Click"/> does.</summary>
    public Vec2 ClickPoint(string objectName)
    {
        var obj = Engine.FindByName(objectName) ?? throw new InvalidOperationException($"No object named '{objectName}'.");
        if (!obj.ActiveInHierarchy || obj.Rect is null)
        {
            throw new InvalidOperationException($"'{objectName}' is not a visible control.");
        }

        var canvas = UiLayout.FindCanvas(obj) ?? throw new InvalidOperationException($"'{objectName}' is on no canvas.");
        var center = UiLayout.Compute(obj.Rect, canvas.CanvasSize(Engine.ScreenSize)).Center * canvas.ScaleFactor(Engine.ScreenSize);
        var hit = Engine.Ui.HitTest(center);
        if (hit is null || hit.SceneObject != obj)
        {
            throw new InvalidOperationException($"'{objectName}' cannot be clicked: {(hit is null ? "nothing takes the pointer there" : $"'{hit.SceneObject.Name}' lies on top")}.");
        }

        return center;
    }

    /// <summary>Drags the mouse with the primary button from one point to another over a number of frames, then releases.</summary>
    public HeadlessHost Drag(Vec2 from, Vec2 to, int frames = 6, bool release = true)
    {
        MouseDown(from);
        Frames();
        for (int i = 1; i <= frames; i++)
        {
            var p = Vec2.Lerp(from, to, i / (float)frames);
            MoveMouse(p);
            Frames();
        }

        if (release)
        {
            MouseUp(to);
            Frames();
        }

        return this;
    }

    /// <summary>The frame driver's input hook: held keys and buttons, then what was scripted for this frame.</summary>
    private void FillScriptedInput(InputState input)
    {
        foreach (var k in heldKeys)
        {
            input.SetKey(k, true, false, false);
        }

        input.SetMouseButton(0, mouseHeld, false, false);
        foreach (var a in nextFrame)
        {
            a(input);
        }

        nextFrame.Clear();
        nextFrame.AddRange(frameAfter);
        frameAfter.Clear();
    }
}
