namespace DiscoVoador.Engine;

/// <summary>
/// The one sequence around <see cref="GameEngine.Step"/> that every host runs, so that a rule about frames
/// is written once. <see cref="RunFrame"/> does, in this order:
/// <list type="number">
/// <item><see cref="BeginFrame"/>: the host's own upkeep (the window's size, the frame cap it applies).</item>
/// <item>The frame-time policy: the window's <see cref="Presence"/> goes to <see cref="ApplicationState"/>;
/// a frame that spans a change of the window's state, or a measured frame longer than <see cref="StallSeconds"/>
/// (which also counts as an interruption), is stepped as one ordinary frame (<see cref="OrdinaryFrameSeconds"/>),
/// so nothing in the game jumps ahead when the player comes back. With <see cref="FixedStep"/> every frame is
/// measured as exactly one ordinary frame. The clamp of what is left (a third of a second) is
/// <see cref="GameTime"/>'s.</item>
/// <item><see cref="Tick"/>: clocks outside the engine (an ad network's) follow the frame.</item>
/// <item><see cref="Suspended"/>: while it answers true (a full-screen ad covers the game) the frame runs no
/// step: the sound is paused through <see cref="SoundSuspended"/>, the devices go to <see cref="SuspendedInput"/>
/// (the ad's own buttons) and are then discarded, so that no press made over the ad reaches the game.</item>
/// <item>Input: <see cref="FillInput"/> (the devices, or a script), then every <see cref="InputFilters"/> entry
/// in order (host keys such as full screen, remapped bindings).</item>
/// <item>The stepped frame time: <see cref="FrameTimeSource"/> when set (a replay's recorded time), otherwise
/// the policy's time multiplied by <see cref="GameSpeed"/> and by the game's own <see cref="ApplicationState.GameSpeed"/>.</item>
/// <item><see cref="BeforeStep"/>: the autopilot's turn to add its actions to the input.</item>
/// <item><see cref="Stepping"/> observers see the input and the frame time exactly as the engine gets them
/// (a recorder keeps them), then the engine steps, then <see cref="Stepped"/> observers run.</item>
/// <item><see cref="Draw"/> and <see cref="Pace"/>: the host draws and presents, then waits out the frame.</item>
/// <item><see cref="MeasureFrame"/>: how long the whole frame took, which is the next frame's measured time;
/// a host without a clock (headless) steps every frame with <see cref="NominalFrameSeconds"/>, which is its
/// choice rather than a measurement and is never taken for a stall.</item>
/// </list>
/// How the other features plug in: a replay records in <see cref="Stepping"/> and checks in <see cref="Stepped"/>;
/// in playback it decides how many recorded frames a shown frame steps (<see cref="StepCount"/>), gives their
/// times through <see cref="FrameTimeSource"/> and their input through <see cref="StepInput"/>, after the devices
/// and the filters have run, so the watcher's own keys still reach the playback's controls.
/// A host that lets the game come to rest eases <see cref="GameSpeed"/> to 0 (the game's own speed assist is
/// <see cref="ApplicationState.GameSpeed"/>); remapped bindings are an <see cref="InputFilters"/> entry
/// placed before the game reads the input; a frame cap, vsync or a lower idle rate is the <see cref="Pace"/>
/// hook's business: it may wait longer than a frame (it is told whether the frame stepped, and reads
/// <see cref="ApplicationState.InBackground"/>), and should end its wait as soon as the devices show input
/// (a wait longer than <see cref="StallSeconds"/> would count as a stall).
/// </summary>
public sealed class FrameDriver
{
    /// <summary>The frame time of a frame that stands for a stall or a change of the window's state.</summary>
    public const float OrdinaryFrameSeconds = 1f / 60f;

    /// <summary>A measured frame longer than this is a stall (a window the system suspended, a debugger stop).</summary>
    public const double StallSeconds = 2.0;

    private double? measured;

    /// <summary>Called once by the host that runs the engine's frames.</summary>
    public FrameDriver(GameEngine engine, float nominalFrameSeconds = OrdinaryFrameSeconds)
    {
        Engine = engine;
        NominalFrameSeconds = nominalFrameSeconds;
    }

    public GameEngine Engine { get; }

    /// <summary>The frame time of a host without <see cref="MeasureFrame"/> (headless hosts); stepped as it is.</summary>
    public float NominalFrameSeconds { get; set; }

    /// <summary>Measures every frame as exactly <see cref="OrdinaryFrameSeconds"/>, so a seeded scripted run is repeatable on a busy machine.</summary>
    public bool FixedStep { get; set; }

    /// <summary>
    /// The host's own factor on the time every step gets, scaled and unscaled (a host slows the game to a
    /// standstill with it while nobody plays); 1 by default. The game's speed assist is the other factor,
    /// <see cref="ApplicationState.GameSpeed"/>; each is multiplied in once, and a replay's recorded time
    /// (<see cref="FrameTimeSource"/>) replaces their product. Outside clocks (<see cref="Tick"/>) and the engine's <see cref="GameTime.WallTime"/> keep real time.
    /// </summary>
    public float GameSpeed { get; set; } = 1f;

    /// <summary>Called first in every frame: the host's upkeep before anything reads the frame.</summary>
    public Action? BeginFrame { get; set; }

    /// <summary>Called every frame before the policy: whether the window has the focus and is minimised. Absent: always in front.</summary>
    public Func<WindowPresence>? Presence { get; set; }

    /// <summary>Called every frame, stepped or suspended, with the frame's time, so that a clock outside the engine follows the frames.</summary>
    public Action<float>? Tick { get; set; }

    /// <summary>Asked every frame after <see cref="Tick"/>: true while the game is in the background behind a full-screen ad.</summary>
    public Func<bool>? Suspended { get; set; }

    /// <summary>Called when the game goes into suspension (true) and comes out of it (false): the host pauses and resumes its sound output.</summary>
    public Action<bool>? SoundSuspended { get; set; }

    /// <summary>
    /// Called in a suspended frame with the engine's input snapshot: the host reads its devices into it and
    /// hands them to whatever covers the game. The driver discards the snapshot's presses afterwards. A host
    /// without it leaves its scripted input waiting for the next frame that steps.
    /// </summary>
    public Action<InputState>? SuspendedInput { get; set; }

    /// <summary>Called in every frame that steps, first of the input stages: reads the devices (or a script, or a replay) into the snapshot.</summary>
    public Action<InputState>? FillInput { get; set; }

    /// <summary>Called in order after <see cref="FillInput"/> in every frame that steps: each may read, rewrite or consume what the game will see.</summary>
    public IList<Action<InputState>> InputFilters { get; } = new List<Action<InputState>>();

    /// <summary>
    /// When set, called in every frame that steps with the frame time the policy and <see cref="GameSpeed"/> gave;
    /// its answer is the time stepped (a replay in playback answers the recorded time).
    /// </summary>
    public Func<float, float>? FrameTimeSource { get; set; }

    /// <summary>Called just before <see cref="Stepping"/> in every frame that steps: the autopilot's turn to add its own actions to the input.</summary>
    public Action<GameEngine>? BeforeStep { get; set; }

    /// <summary>
    /// Asked in every frame that is not suspended, after the input stages, with the policy's frame time: how
    /// many times the engine steps in this frame. Absent: once. A replay's playback answers 0 while paused (the
    /// frame is drawn, nothing moves) and the recorded frames due by the clock otherwise (several at 2× or 4×,
    /// or for a run recorded at a higher rate). Every step runs <see cref="FrameTimeSource"/>,
    /// <see cref="BeforeStep"/>, <see cref="StepInput"/> and the step's observers.
    /// </summary>
    public Func<float, int>? StepCount { get; set; }

    /// <summary>
    /// Called in every step right after <see cref="BeforeStep"/>: the last word on the input the engine reads (a
    /// replay's playback puts its recorded frame in place of the devices' and the autopilot's).
    /// </summary>
    public Action<GameEngine>? StepInput { get; set; }

    /// <summary>Raised right before the engine steps, with the frame time it gets; <see cref="GameEngine.Input"/> holds exactly what it will read.</summary>
    public event Action<FrameDriver, float>? Stepping;

    /// <summary>Raised right after the engine stepped, with the frame time it stepped.</summary>
    public event Action<FrameDriver, float>? Stepped;

    /// <summary>Called at the end of every frame, stepped or not: the host draws what is on screen (the game, or the ad over it) and presents it.</summary>
    public Action<FrameOutcome>? Draw { get; set; }

    /// <summary>Called after <see cref="Draw"/> in every frame: the host holds the frame to its rate (a cap, vsync, a lower rate while idle).</summary>
    public Action<FrameOutcome>? Pace { get; set; }

    /// <summary>Called last in every frame: the seconds the whole frame took, measured by the host's clock. Absent: <see cref="NominalFrameSeconds"/>.</summary>
    public Func<double>? MeasureFrame { get; set; }

    /// <summary>Frames run so far, stepped or suspended.</summary>
    public long Frames { get; private set; }

    /// <summary>Frames that passed without an engine step because the game was suspended.</summary>
    public long SuspendedFrames { get; private set; }

    /// <summary>True while the game is suspended, as the last frame found it.</summary>
    public bool IsSuspended { get; private set; }

    /// <summary>
    /// Makes the next frame measure this long, as if the host's clock had seen it (a script of a stall, or of
    /// a frame its clock measured outside the loop).
    /// </summary>
    public void MeasureNextFrame(double seconds) => measured = seconds;

    /// <summary>Runs one frame; true when the engine stepped in it.</summary>
    public bool RunFrame()
    {
        Engine.MakeCurrent();
        BeginFrame?.Invoke();
        float seconds = PolicyFrameSeconds();
        Engine.Time.AdvanceWall(seconds);
        Tick?.Invoke(seconds);

        bool suspended = Suspended?.Invoke() == true;
        if (suspended != IsSuspended)
        {
            IsSuspended = suspended;
            SoundSuspended?.Invoke(suspended);
        }

        float stepped = seconds;
        if (suspended)
        {
            SuspendedFrames++;
            if (SuspendedInput is { } overlay)
            {
                overlay(Engine.Input);
                Engine.Input.DiscardFrame();
            }
        }
        else
        {
            var input = Engine.Input;
            FillInput?.Invoke(input);
            for (int i = 0; i < InputFilters.Count; i++)
            {
                InputFilters[i](input);
            }

            int steps = StepCount?.Invoke(seconds) ?? 1;
            if (steps <= 0)
            {
                // Nothing steps (a paused playback): the presses of this frame were read by the host's hooks
                // and must not latch into a later frame.
                input.DiscardFrame();
            }

            for (int i = 0; i < steps; i++)
            {
                stepped = seconds * GameSpeed * Engine.App.GameSpeed;
                if (FrameTimeSource is { } source)
                {
                    stepped = source(stepped);
                }

                BeforeStep?.Invoke(Engine);
                StepInput?.Invoke(Engine);
                Stepping?.Invoke(this, stepped);
                Engine.Step(stepped);
                Stepped?.Invoke(this, stepped);
            }
        }

        var outcome = new FrameOutcome(Frames, !suspended, stepped);
        Draw?.Invoke(outcome);
        Pace?.Invoke(outcome);
        if (MeasureFrame is { } clock)
        {
            measured = clock();
        }

        Frames++;
        return !suspended;
    }

    /// <summary>The frame-time policy: the window's state, a stall, the fixed step.</summary>
    private float PolicyFrameSeconds()
    {
        bool changed = Presence is { } presence && ReportPresence(presence());
        if (measured is not double raw)
        {
            return changed ? OrdinaryFrameSeconds : NominalFrameSeconds;
        }

        measured = null;
        if (FixedStep)
        {
            raw = OrdinaryFrameSeconds;
        }

        bool stalled = raw > StallSeconds;
        if (stalled)
        {
            Engine.App.ReportInterruption();
        }

        return changed || stalled ? OrdinaryFrameSeconds : (float)raw;
    }

    private bool ReportPresence(WindowPresence now) => Engine.App.SetWindowState(now.Focused, now.Minimised);
}
