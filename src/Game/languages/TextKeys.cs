namespace DiscoVoador.Game.Languages;

/// <summary>
/// Every text the game asks the string tables for, grouped by the screen that shows it. A new text a
/// player reads gets a key here and a line in every table under <c>tables/</c> (English first); the
/// tables' test fails on a key one table lacks and on a line no key here asks for.
/// </summary>
public static class TextKeys
{
    public static class Menu
    {
        public static readonly TextKey Play = new("menu.play");
        public static readonly TextKey ContinueAt = new("menu.continue_at");
        public static readonly TextKey Options = new("menu.options");
        public static readonly TextKey Quit = new("menu.quit");

        /// <summary>The version label; {0} is the version.</summary>
        public static readonly TextKey Version = new("menu.version");
    }

    public static class Levels
    {
        public static readonly TextKey Title = new("levels.title");
        public static readonly TextKey Best = new("levels.best");
        public static readonly TextKey Phase = new("levels.phase");
        public static readonly TextKey ContinueAt = new("levels.continue_at");
        public static readonly TextKey Play = new("levels.play");
        public static readonly TextKey Unlock = new("levels.unlock");
        public static readonly TextKey Back = new("levels.back");

        /// <summary>What a locked level still costs; {0} is the number of coins, one of them.</summary>
        public static readonly TextKey NeedCoinsOne = new("levels.need_coins.one");

        /// <summary>The same for any other number of coins.</summary>
        public static readonly TextKey NeedCoinsOther = new("levels.need_coins.other");
    }

    public static class Options
    {
        public static readonly TextKey Title = new("options.title");
        public static readonly TextKey Music = new("options.music");
        public static readonly TextKey Sound = new("options.sound");
        public static readonly TextKey Language = new("options.language");
        public static readonly TextKey Credits = new("options.credits");
        public static readonly TextKey Done = new("options.done");

        /// <summary>The button that opens the settings screen.</summary>
        public static readonly TextKey Settings = new("options.settings");
    }

    public static class Credits
    {
        public static readonly TextKey Title = new("credits.title");
        public static readonly TextKey Body = new("credits.body");
        public static readonly TextKey Back = new("credits.back");
    }

    /// <summary>The kept runs: the menu's buttons and list, the end screen's replay button, the playback's controls and messages.</summary>
    public static class Replays
    {
        /// <summary>Menu's DAILY button.</summary>
        public static readonly TextKey Daily = new("menu.daily");

        /// <summary>Menu's REPLAYS button and the list's title.</summary>
        public static readonly TextKey List = new("menu.replays");

        /// <summary>The end screen's WATCH REPLAY.</summary>
        public static readonly TextKey WatchReplay = new("end.watch_replay");

        /// <summary>A daily road's best of the day; {0} is the day, {1} the score.</summary>
        public static readonly TextKey DayBest = new("end.day_best");

        public static readonly TextKey None = new("replays.none");
        public static readonly TextKey Back = new("replays.back");
        /// <summary>A kept run's phase; {0} is the number.</summary>
        public static readonly TextKey PhaseN = new("replays.phase");

        /// <summary>A kept run's score; {0} is the number.</summary>
        public static readonly TextKey Points = new("replays.points");

        public static readonly TextKey Won = new("replays.won");
        public static readonly TextKey Lost = new("replays.lost");
        /// <summary>A daily road's run; {0} is the day.</summary>
        public static readonly TextKey DailyOf = new("replays.daily");

        public static readonly TextKey Autopilot = new("replays.autopilot");
        public static readonly TextKey Badge = new("replay.badge");
        public static readonly TextKey Pause = new("replay.pause");
        public static readonly TextKey Resume = new("replay.resume");
        public static readonly TextKey Paused = new("replay.paused");
        public static readonly TextKey Leave = new("replay.leave");
        public static readonly TextKey Hint = new("replay.hint");
        public static readonly TextKey Over = new("replay.over");
        public static readonly TextKey OverHint = new("replay.over_hint");
        public static readonly TextKey Stopped = new("replay.stopped");
        /// <summary>Where a replay parted, before the match; {0} is the frame.</summary>
        public static readonly TextKey PartedInMenu = new("replay.parted.menu");

        /// <summary>Where a replay parted; {0} is the frame, {1} the seconds.</summary>
        public static readonly TextKey PartedInMatch = new("replay.parted.match");

        public static readonly TextKey PartedWhy = new("replay.parted.why");
        public static readonly TextKey NotAReplay = new("replays.error.not_replay");
        public static readonly TextKey Truncated = new("replays.error.truncated");
        public static readonly TextKey Damaged = new("replays.error.damaged");
        public static readonly TextKey TooLarge = new("replays.error.too_large");
        public static readonly TextKey Newer = new("replays.error.newer");
        public static readonly TextKey UnknownLevel = new("replays.error.unknown_level");

        /// <summary>The menu's message card in a replay, where the recorded run got a message.</summary>
        public static readonly TextKey NoticeShown = new("replay.notice");
    }

    public static class Hud
    {
        public static readonly TextKey Phase = new("hud.phase");
    }

    /// <summary>The controls hint under the first match's countdown.</summary>
    public static class Hint
    {
        public static readonly TextKey Title = new("hint.title");
        public static readonly TextKey Drag = new("hint.drag");
        public static readonly TextKey DragCaption = new("hint.drag.caption");

        /// <summary>Under the player's two steering keys (or pad buttons), drawn beside each other.</summary>
        public static readonly TextKey SteerCaption = new("hint.steer.caption");

        /// <summary>Under the player's pause key (or pad button).</summary>
        public static readonly TextKey PauseCaption = new("hint.pause.caption");
    }

    public static class Pause
    {
        public static readonly TextKey Title = new("pause.title");
        public static readonly TextKey Resume = new("pause.resume");
        public static readonly TextKey Restart = new("pause.restart");
        public static readonly TextKey Options = new("pause.options");
        public static readonly TextKey Menu = new("pause.menu");
    }

    public static class Revive
    {
        public static readonly TextKey Title = new("revive.title");
        public static readonly TextKey Question = new("revive.question");
        public static readonly TextKey QuestionNoAds = new("revive.question.no_ads");
        public static readonly TextKey Watch = new("revive.watch");
        public static readonly TextKey FlyOn = new("revive.fly_on");
        public static readonly TextKey Skip = new("revive.skip");

        /// <summary>Said instead of the question when the video asked for could not be shown.</summary>
        public static readonly TextKey VideoFailed = new("revive.video_failed");
    }

    public static class End
    {
        public static readonly TextKey OrderComplete = new("end.order_complete");
        public static readonly TextKey TimesUp = new("end.times_up");
        public static readonly TextKey HitByCar = new("end.hit_by_car");
        public static readonly TextKey GameOver = new("end.game_over");
        public static readonly TextKey Phase = new("end.phase");
        public static readonly TextKey Score = new("end.score");
        public static readonly TextKey Coins = new("end.coins");
        public static readonly TextKey Best = new("end.best");
        public static readonly TextKey NewBest = new("end.new_best");

        /// <summary>Over either panel after a match played with the speed assist below full speed.</summary>
        public static readonly TextKey Assisted = new("end.assisted");
        public static readonly TextKey NextPhase = new("end.next_phase");
        public static readonly TextKey TryAgain = new("end.try_again");
        public static readonly TextKey Menu = new("end.menu");
    }

    /// <summary>How numbers are written around their digits.</summary>
    public static class Format
    {
        /// <summary>A share; {0} is the whole percentage.</summary>
        public static readonly TextKey Percent = new("format.percent");
    }

    /// <summary>The banner at the foot of the window when progress cannot be saved.</summary>
    public static class Save
    {
        public static readonly TextKey Title = new("save.title");
        public static readonly TextKey Hint = new("save.hint");

        /// <summary>Why, for a reason the store gives that has no text of its own.</summary>
        public static readonly TextKey OtherProblem = new("save.problem.other");
    }

    /// <summary>The menu's once-only notices.</summary>
    public static class Notice
    {
        public static readonly TextKey Ok = new("notice.ok");

        /// <summary>A damaged save replaced by its backup; {0} is when the backup was written, {1} the file the damaged one is kept as.</summary>
        public static readonly TextKey Restored = new("notice.restored");

        /// <summary>A damaged save with no backup; {0} is the file the damaged one is kept as.</summary>
        public static readonly TextKey StartedAfresh = new("notice.started_afresh");

        /// <summary>The last run stopped on an exception; {0} is where its crash report is.</summary>
        public static readonly TextKey LastRunStopped = new("notice.last_run_stopped");
    }

    /// <summary>The settings screen: its tabs, rows, values and the line of keys at its foot.</summary>
    public static class Settings
    {
        public static readonly TextKey Title = new("settings.title");

        public static readonly TextKey TabSound = new("settings.tab.sound");

        public static readonly TextKey TabControls = new("settings.tab.controls");

        public static readonly TextKey TabDisplay = new("settings.tab.display");

        public static readonly TextKey TabAccessibility = new("settings.tab.accessibility");

        public static readonly TextKey Master = new("settings.master");

        public static readonly TextKey Music = new("settings.music");

        public static readonly TextKey Effects = new("settings.effects");

        public static readonly TextKey SteerLeft = new("settings.steer_left");

        public static readonly TextKey SteerRight = new("settings.steer_right");

        public static readonly TextKey Pause = new("settings.pause");

        public static readonly TextKey Confirm = new("settings.confirm");

        public static readonly TextKey Back = new("settings.back");

        public static readonly TextKey Drag = new("settings.drag");

        public static readonly TextKey Stick = new("settings.stick");

        public static readonly TextKey Window = new("settings.window");

        public static readonly TextKey WindowWindowed = new("settings.window.windowed");

        public static readonly TextKey WindowFullscreen = new("settings.window.fullscreen");

        public static readonly TextKey FrameCap = new("settings.frame_cap");

        /// <summary>A frame-rate cap; {0} is the number of frames a second.</summary>
        public static readonly TextKey Fps = new("settings.fps");

        public static readonly TextKey Unlimited = new("settings.unlimited");

        public static readonly TextKey Vsync = new("settings.vsync");

        public static readonly TextKey Aa = new("settings.aa");

        public static readonly TextKey AaAuto = new("settings.aa.auto");

        public static readonly TextKey AaOff = new("settings.aa.off");

        public static readonly TextKey AaFxaa = new("settings.aa.fxaa");

        public static readonly TextKey AaMsaa4 = new("settings.aa.msaa4");

        /// <summary>An edge smoothing that takes effect when the game starts again; {0} is its name.</summary>
        public static readonly TextKey NextStart = new("settings.next_start");

        public static readonly TextKey UiScale = new("settings.ui_scale");

        public static readonly TextKey GameSpeed = new("settings.game_speed");

        public static readonly TextKey ReducedMotion = new("settings.reduced_motion");

        public static readonly TextKey HighContrast = new("settings.high_contrast");

        public static readonly TextKey Off = new("settings.off");

        public static readonly TextKey On = new("settings.on");

        public static readonly TextKey Reset = new("settings.reset");

        public static readonly TextKey Done = new("settings.done");

        public static readonly TextKey HintArrows = new("settings.hint.arrows");

        public static readonly TextKey HintPress = new("settings.hint.press");

        public static readonly TextKey HintBack = new("settings.hint.back");

        public static readonly TextKey Listening = new("settings.listening");

        public static readonly TextKey ListeningHint = new("settings.listening.hint");
    }

    /// <summary>The small window of a second copy of the game turned away from a data folder in use.</summary>
    public static class AlreadyRunning
    {
        /// <summary>The window's title bar.</summary>
        public static readonly TextKey WindowTitle = new("already_running.window_title");

        public static readonly TextKey Title = new("already_running.title");

        /// <summary>{0} is the data folder.</summary>
        public static readonly TextKey Message = new("already_running.message");
    }

    /// <summary>The words of the full-window ad overlay (the made-up adverts themselves stay as they are).</summary>
    public static class Ad
    {
        public static readonly TextKey Badge = new("ad.badge");
        public static readonly TextKey Disclaimer = new("ad.disclaimer");
        public static readonly TextKey Close = new("ad.close");
        public static readonly TextKey WatchToTheEnd = new("ad.watch_to_the_end");
        /// <summary>{0} is the player's back key (or pad button), {1} their confirm key.</summary>
        public static readonly TextKey RewardEarned = new("ad.reward_earned");

        /// <summary>{0} is the player's back key (or pad button), {1} their confirm key.</summary>
        public static readonly TextKey Closable = new("ad.closable");
        public static readonly TextKey Thanks = new("ad.thanks");
    }

    /// <summary>The note at the foot of the window after F12.</summary>
    public static class Screenshot
    {
        /// <summary>{0} is the file written.</summary>
        public static readonly TextKey Saved = new("screenshot.saved");
        public static readonly TextKey Failed = new("screenshot.failed");
    }

    /// <summary>Each language's own name, as its table writes it (the language choice shows it).</summary>
    public static readonly TextKey LanguageName = new("language.name");

    /// <summary>A level's name on the level selection.</summary>
    public static TextKey LevelName(int id) => new("level." + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".name");

    /// <summary>
    /// The reasons the preferences store gives for not saving (its own English phrases, which the log keeps
    /// as they are), each with the key of the sentence the banner shows for it.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, TextKey> SaveProblems = new Dictionary<string, TextKey>
    {
        ["the save file is not a regular file"] = new("save.problem.not_a_file"),
        ["the game may not read its save file (check its permissions)"] = new("save.problem.no_permission"),
        ["the save file cannot be read"] = new("save.problem.unreadable"),
        ["the damaged save file could not be kept aside"] = new("save.problem.not_kept_aside"),
        ["a folder stands where the save file should be"] = new("save.problem.folder_in_the_way"),
        ["the save folder is read-only"] = new("save.problem.read_only"),
        ["the disk is full"] = new("save.problem.disk_full"),
        ["the save file cannot be written"] = new("save.problem.unwritable"),
        ["the save folder cannot be used"] = new("save.problem.folder_unusable"),
    };

    /// <summary>The keys made from data rather than declared one by one: the levels' and the save problems'.</summary>
    public static IEnumerable<TextKey> Families()
    {
        foreach (var level in DiscoVoador.Game.Content.Levels.Ids)
        {
            yield return LevelName(level);
        }

        foreach (var key in SaveProblems.Values)
        {
            yield return key;
        }
    }
}
