using System.CommandLine;
using System.Numerics;
using Orlethane.Desktop.Display;
using Orlethane.Engine.Input;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Input;
using Orlethane.Game.Player;
using Orlethane.Game.Shell;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Commands;

/// <summary>
/// "screens SCENE --out DIR --size WxH": a picture of each of the player's screens over a level, through the real
/// renderer: the cover on arrival, the satchel with things in it and a combine under way, the journal's pages, a
/// hint, the pause and its settings, and the death screen. Each screen is opened the way its own control opens it.
/// </summary>
public static class ScreensCommand
{
    /// <summary>What goes into the satchel: a few of each kind, two that combine and one that does not.</summary>
    private static readonly string[] Carried =
    [
        "lantern", "lamp_oil", "lamp_oil", "tinderbox", "tinderbox", "tinderbox", "laudanum",
        "chemical_1", "chemical_2", "hand_drill_part01", "key_study", "crowbar",
    ];

    /// <summary>The longest a screen is given to come (a hint's button waits three seconds), real seconds.</summary>
    private const float ScreenWait = 6f;

    public static Command Create()
    {
        var scene = new Argument<string>("scene") { Description = "A level of the content." };
        var output = new Option<DirectoryInfo>("--out") { Description = "The folder for the pictures.", Required = true };
        var size = new Option<string>("--size") { Description = "Picture size as WxH.", DefaultValueFactory = _ => "1920x1080" };
        var content = ContentOption.Create();
        var headset = new Option<bool>("--vr") { Description = "In the headset: both eyes, with the hands raised, the lantern held and the satchel open." };
        var command = new Command("screens", "Take a picture of each of the player's screens over a level.") { scene, output, size, content, headset };
        command.SetAction(parsed =>
        {
            var wh = Desktop.LaunchOptions.ParseSize(parsed.GetValue(size) ?? "");
            if (wh == null)
            {
                Console.WriteLine("screens: --size wants WxH, for example 1920x1080: FAILED");
                return Outcome.Unusable;
            }
            return Run(parsed.GetValue(scene)!, parsed.GetValue(output)!.FullName, ContentOption.Resolve(parsed.GetValue(content)), wh.Value.W, wh.Value.H, parsed.GetValue(headset));
        });
        return command;
    }

    public static int Run(string sceneName, string outDir, string contentRoot, int width, int height, bool headset = false)
    {
        using var opened = WindowSession.Open(width, height, contentRoot, out var windowError);
        if (opened == null)
        {
            Console.WriteLine($"screens: {windowError}: FAILED");
            return Outcome.Unusable;
        }
        Directory.CreateDirectory(outDir);
        var (host, session) = (opened.Host, opened.Session);
        // The headset comes on with the session, before the level is made, as the game's boot does.
        if (headset) Desktop.Boot.HeadsetSetup.Start(true);
        var devices = new ScriptedInput { ScreenWidth = width, ScreenHeight = height };
        InterfaceSystem.Install(session.World, devices);
        var problems = new List<string>();
        var shooter = new Shooter(host, session, devices, outDir, $"{sceneName}-{width}x{height}");

        var problem = SceneOpening.Open(session, sceneName);
        if (problem != null)
        {
            Console.WriteLine($"screens: {problem}: FAILED");
            return Outcome.Failed;
        }
        if (!shooter.Settle()) problems.Add("the level never stood free of its cover and hints");
        if (headset)
        {
            HeadsetScreens.Take(shooter, devices, problems);
            return Report(session, problems, shooter.Taken);
        }
        Satchel(shooter, problems);
        JournalPages(shooter, problems);
        HintSheet(shooter, problems);
        PauseAndSettings(shooter, problems);
        Arrival(shooter, sceneName, problems);
        Death(shooter, problems);
        return Report(session, problems, shooter.Taken);
    }

    private static int Report(GameSession session, List<string> problems, int taken)
    {
        int errors = session.LogSink.Errors.Count();
        foreach (var p in problems) Console.WriteLine("  " + p);
        bool ok = problems.Count == 0 && errors == 0;
        Console.WriteLine($"screens: {taken} pictures, {problems.Count} screens missing, {errors} logged errors: {(ok ? "passed" : "FAILED")}");
        return ok ? Outcome.Passed : Outcome.Failed;
    }

    private static void Satchel(Shooter s, List<string> problems)
    {
        foreach (var name in Carried)
            if (Item.Load(name) is { } item) Inventory.AddItem(item);
            else problems.Add($"no item '{name}'");
        if (Lantern.instance.IsAlive()) Lantern.AddOil(-Lantern.MaxOil * 0.4f);
        s.Settle();
        var inv = Inventory.instance;
        if (!inv.IsAlive())
        {
            problems.Add("the level has no satchel");
            return;
        }
        inv!.TryToOpen();
        s.Run(0.5f);
        // The first chemical pressed: its name and words show, and it is ready to be carried.
        var first = SlotOf(inv, "chemical_1");
        var second = SlotOf(inv, "chemical_2");
        if (first == null || second == null)
        {
            problems.Add("the chemicals are not in the satchel's slots");
            return;
        }
        s.PointTo(first);
        s.Devices.Press(MouseButton.Left);
        s.Run(0.2f);
        s.Take("satchel", inv.isOpen, problems);
        // Carried over the second, half-way there and then on it.
        s.Glide(first.rectTransform!.ScreenRect.Center, second.rectTransform!.ScreenRect.Center, 0.5f);
        s.Take("satchel-combine", UIButton.movingNow, problems);
        s.Devices.Release(MouseButton.Left);
        s.Run(0.3f);
        s.Take("satchel-message", inv.lastMessage.Length > 0, problems);
        inv.TryToOpen();
        s.Settle();
    }

    private static UIButton? SlotOf(Inventory inv, string itemName)
    {
        for (int i = 0; i < Inventory.SlotCount && i < inv.uIButtons.Count; i++)
            if (inv.slotItems[i]?.InternalName.StartsWith(itemName.Replace("chemical", "Chemical", StringComparison.Ordinal), StringComparison.Ordinal) == true
                || inv.slotItems[i]?.Key == itemName)
                return inv.uIButtons[i];
        return null;
    }

    private static void JournalPages(Shooter s, List<string> problems)
    {
        var journal = Journal.instance;
        if (!journal.IsAlive())
        {
            problems.Add("the level has no journal");
            return;
        }
        // A note as it is picked up: the journal opens on its words.
        Journal.AddNote("note_archives_self", "note");
        s.Take("journal-text", s.RunUntil(() => Journal.isOpen, ScreenWait), problems);
        Journal.Close();
        s.Settle();
        // A page longer than the book (the longest note twice over, as a wordier language can make it), scrolled
        // towards its end by a push down on the pad's stick.
        Journal.AddNote("note_lorquin_elevator", "");
        s.RunUntil(() => Journal.isOpen, ScreenWait);
        if (journal!.entryText is { } words) words.Text += "\n\n" + words.Text;
        s.Run(0.1f);
        var pad = s.Devices.Gamepad(0);
        pad.Connected = true;
        pad.Set(GamepadAxis.LeftY, -1f);
        s.Run(0.5f);
        pad.Set(GamepadAxis.LeftY, 0f);
        s.Run(0.1f);
        s.Take("journal-note-scrolled", Journal.isOpen, problems);
        pad.Connected = false;
        Journal.Close();
        s.Settle();
        Journal.AddNote("note_cellar_maze", "");
        s.RunUntil(() => Journal.isOpen, ScreenWait);
        Journal.Close();
        Journal.AddQuest("00Trail", "00Trail");
        Journal.AddQuest("09StartElevator", "09StartElevator");
        s.Settle();
        // The plate that says a quest went into the journal, once the hint it brought is out of the way.
        s.Take("quest-notice", journal!.questAddedUINotifications.Exists(n => n.ActiveInHierarchy), problems);
        journal!.Toggle();
        s.Run(0.5f);
        s.Take("journal", Journal.isOpen, problems);
        s.Press(journal.Node, "Book/Main/Notes");
        s.Take("journal-notes", journal.slotsRoot?.ActiveInHierarchy == true, problems);
        s.Press(journal.Node, "Book/NotesHead/Back");
        s.Press(journal.Node, "Book/Main/Quests");
        s.Take("journal-quests", journal.bgQuestLog?.ActiveInHierarchy == true, problems);
        Journal.Close();
        s.Settle();
    }

    private static void HintSheet(Shooter s, List<string> problems)
    {
        Hint.ShowHint("SanityLow", "Hints", "SanityLow");
        bool shown = s.RunUntil(() => Hint.instance.IsAlive() && Hint.instance!.planeWithButtons?.ActiveInHierarchy == true, ScreenWait);
        s.Take("hint", shown, problems);
        s.Settle();
    }

    private static void PauseAndSettings(Shooter s, List<string> problems)
    {
        var pause = s.Session.World.FindFirst<PauseMenu>();
        if (pause == null)
        {
            problems.Add("the level has no pause");
            return;
        }
        pause.Pause();
        s.Run(0.3f);
        s.Take("pause", PauseBackgroundHandler.Frozen, problems);
        s.Press(pause.Node, "Sheet/Choices/SettingsButton");
        var settings = s.Session.World.FindFirst<SettingsScreen>(includeInactive: true);
        var scroll = settings?.Node.GetComponentInChildren<UiScrollView>();
        s.Take("settings-1", settings?.Node.ActiveInHierarchy == true, problems);
        if (scroll != null)
        {
            scroll.VerticalNormalizedPosition = 0.5f;
            s.Run(0.1f);
            s.Take("settings-2", true, problems);
            scroll.VerticalNormalizedPosition = 0f;
            s.Run(0.1f);
            s.Take("settings-3", true, problems);
            // From the top, a pad walks twenty rows down the list, which follows its selection.
            scroll.VerticalNormalizedPosition = 1f;
            var pad = s.Devices.Gamepad(0);
            pad.Connected = true;
            s.Run(0.2f);
            for (int i = 0; i < 20; i++)
            {
                pad.Set(GamepadButton.DpadDown, true);
                s.Run(0.05f);
                pad.Set(GamepadButton.DpadDown, false);
                s.Run(0.05f);
            }
            s.Take("settings-pad", GamepadSelectionHelper.Selected != null, problems);
            pad.Connected = false;
            s.Run(0.2f);
        }
        if (settings != null) s.Press(settings.Node, "Close");
        pause.Resume();
        s.Settle();
    }

    /// <summary>The cover as a level door brings it: the level is left for itself again, with a diary page's words.</summary>
    private static void Arrival(Shooter s, string sceneName, List<string> problems)
    {
        var level = Game.Scripting.Scenario.currentScenario;
        if (!level.IsAlive())
        {
            problems.Add("the level has no script to leave it by");
            return;
        }
        LoadingScreen.SetupLoadingScreen("LoadingText", "Ch01_Diary03_", 6, "game_loading_trunk.jpg");
        var start = SceneOpening.Objects(s.Session.World).FirstOrDefault(n => n.Name.StartsWith("PlayerStartArea", StringComparison.Ordinal));
        level!.ChangeMap(sceneName, start?.Name ?? "");
        bool came = s.RunUntil(() => LoadingScreen.Enabled && s.Session.World.ActiveScene.IsLoaded && Game.Scripting.Scenario.currentScenario != level, 10f);
        // Its words half-way up.
        s.Run(1.5f);
        s.Take("loading", came && LoadingScreen.Enabled, problems);
        s.Settle();
    }

    private static void Death(Shooter s, List<string> problems)
    {
        HealthSystem.AddDamage(1000f, eVyrDamageType.Empty, false, true);
        s.Run(3f);
        s.Take("death", HealthSystem.IsDead, problems);
    }

    /// <summary>Runs the level in the window and keeps pictures of it.</summary>
    internal sealed class Shooter(DesktopHost host, GameSession session, ScriptedInput devices, string outDir, string prefix)
    {
        private const float FrameSeconds = 1f / 60f;
        private const int DrawnFrames = 3;

        public GameSession Session => session;

        public ScriptedInput Devices => devices;

        public int Taken { get; private set; }

        /// <summary>A frame of the level without drawing it: software drawing is slow, and only the last frames show.</summary>
        public void Frame() => session.World.Frame(FrameSeconds);

        public void Run(float seconds)
        {
            for (float t = 0; t < seconds; t += FrameSeconds) Frame();
        }

        public bool RunUntil(Func<bool> done, float seconds)
        {
            for (float t = 0; t < seconds; t += FrameSeconds)
            {
                if (done()) return true;
                Frame();
            }
            return done();
        }

        /// <summary>
        /// Lets the level come to rest with no screen open and the player in his own hands (past a level's opening
        /// dreams, which hold the satchel and the journal shut), going past any hint that shows.
        /// </summary>
        public bool Settle()
        {
            // Free for a second and a half together: hints queue up, each prepared a moment after the last.
            int freeFrames = 0;
            return RunUntil(() =>
            {
                if (Hint.instance.IsAlive() && Hint.instance!.Node.ActiveInHierarchy) Hint.instance.ShowNext();
                bool free = !LoadingScreen.Enabled && !PauseBackgroundHandler.Frozen && !Hint.HintPreparing && !Journal.isOpen
                    && !(Inventory.instance.IsAlive() && (Inventory.instance!.isOpen || Inventory.instance.block))
                    && (!PlayerController.instance.IsAlive() || (!PlayerController.FreezeMovement && !PlayerController.FreezeRotation))
                    && !HealthSystem.IsDead;
                freeFrames = free ? freeFrames + 1 : 0;
                return freeFrames > 90;
            }, SettleSeconds);
        }

        /// <summary>Game seconds a level may take to come to rest: the hall's dreams and waking last over a minute.</summary>
        private const float SettleSeconds = 120f;

        public void PointTo(UIButton button)
        {
            if (button.rectTransform is { } rect) devices.MoveMouseTo(rect.ScreenRect.Center);
            Frame();
        }

        /// <summary>Moves the pointer from one spot to another over <paramref name="seconds"/>, as a hand would.</summary>
        public void Glide(Vector2 from, Vector2 to, float seconds)
        {
            int frames = Math.Max(2, (int)(seconds / FrameSeconds));
            for (int i = 1; i <= frames; i++)
            {
                devices.MoveMouseTo(Vector2.Lerp(from, to, i / (float)frames));
                Frame();
            }
        }

        /// <summary>Clicks the named button under <paramref name="root"/> with the mouse.</summary>
        public void Press(Node root, string path)
        {
            var button = root.Find(path)?.GetComponent<UIButton>();
            if (button == null) return;
            PointTo(button);
            devices.Press(MouseButton.Left);
            Frame();
            devices.Release(MouseButton.Left);
            Run(0.4f);
        }

        public void Take(string name, bool shown, List<string> problems)
        {
            if (!shown)
            {
                problems.Add($"{name}: the screen did not come");
                return;
            }
            // A few drawn frames first, so that shadows, surfaces and glyphs have been made.
            for (int i = 0; i < DrawnFrames; i++) host.Frame(session.World, FrameSeconds);
            var picture = host.Frame(session.World, FrameSeconds, keepPicture: true);
            var file = Path.Combine(outDir, $"{prefix}-{name}.png");
            picture!.SavePng(file);
            Console.WriteLine($"{name}: {file}");
            Taken++;
        }
    }
}
