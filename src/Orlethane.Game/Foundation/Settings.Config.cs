/*
 * Turns the player options into one line of text and back, and keeps that line in the settings
 * file. WriteConfigFile has ConfigToString lay the values out in a fixed order. ReadConfigFile
 * passes the text to ReadConfigText, which splits it at spaces and hands each piece with its index
 * to ReadPosition. Nothing in the text names a value, so the array in ConfigToString and the
 * switch in ReadPosition must agree index by index. The values live in the static fields of this
 * class, in Screen and in LangAdapter, and a read changes them in place.
 */
using System.Text;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Storage;

namespace Orlethane.Game.Foundation;

public static partial class Settings
{
    /// <summary>The settings file of the data folder.</summary>
    public const string ConfigFileName = "Config";

    /// <summary>The values of the file, each known by its position.</summary>
    public const int ValueCount = 75;

    /// <summary>
    /// Shared by every call of ConfigToString, which empties it first, so the calls must not
    /// overlap on different threads.
    /// </summary>
    private static readonly StringBuilder _configFile = new();

    /// <summary>The options kept by the settings screen of a scene; the file stores them with the rest.</summary>
    public sealed class ScreenOptions
    {
        /// <summary>
        /// Kept between 0.25 and 1 when read from the file.
        /// </summary>
        public float renderScale = 1;
        public bool shadows;
        public Option textures = Option.Low;
        public bool fpsLock;
        /// <summary>
        /// Zero stands for "not chosen yet": it is written as 0, and the next read replaces it with
        /// ScreenRefreshRate().
        /// </summary>
        public int refreshRate;
        public bool softParticles = true;
        public bool fxaa = true;
        public float xrTurnValue = 2;
    }

    /// <summary>The current settings screen's options.</summary>
    public static ScreenOptions Screen = new();

    /// <summary>The device's language as a two-letter code, for a first start without a file.</summary>
    public static Func<string> SystemLanguage = () => System.Globalization.CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;

    /// <summary>The screen's refresh rate in hertz.</summary>
    public static Func<int> ScreenRefreshRate = () => 60;

    public static string ConfigFile => PersistentFolder.FullPathOf(ConfigFileName);

    public static bool IsFileExist() => PersistentFolder.Exists(ConfigFileName);

    /// <summary>
    /// Num reads this text back with FloatParser.ParseFromInt, so the two conversions must change
    /// together.
    /// </summary>
    private static string N(float v) => FloatParser.ConvertToIntString(v);

    private static string B(bool v) => v ? "True" : "False";

    private static string I(int v) => v.ToTextInvariant();

    /// <summary>The one line of the file: 75 values joined by single spaces.</summary>
    public static string ConfigToString()
    {
        var s = Screen;
        // The place in this array is the file format. To add a value, append it at the end, raise
        // ValueCount and give ReadPosition a case for the new index; inserting or removing one
        // shifts the meaning of every later value in files already written. Indexes 4, 16, 21, 26,
        // 56, 57 and 58 are written but have no case in ReadPosition; they hold their places so
        // that the rest keep theirs. The insanity effect, for example, stands at 4 as a name and
        // at 55 as a number, and only 55 is read.
        string[] v =
        {
            N(lookSensitivity), N(gamma), N(gyroSensitivity), N(s.renderScale), xrInsanityEffect.ToString(), I((int)LangAdapter.CurrentLanguage),
            B(s.shadows), N(crosshairSize), N(runTreshold), I((int)interaction), B(showSubtitles), B(showHints), N(musicVolume),
            B(leftHandControl), N(opacity), I((int)s.textures), "ssao", I((int)voiceOverLanguage), B(crouchByDoubleTap), B(s.fpsLock),
            B(fixedCrosshair), B(simplifiedCrosshair), DictionaryToString(), N(fov), B(simplifiedShaders), B(bloom), "shaderQuality",
            B(demakeMode), B(demakeWideScreen), B(textureDistortion), B(vertexSnapping), B(gyroscopeLantern), B(swipeInventory),
            B(mirrorMode), I((int)graphicsPreset), N(masterVolume), B(customGraphics), I(s.refreshRate), N(XrCanvasScale), B(XrSeatedMode),
            N(XrAutoCrouchTreshold), B(s.softParticles), I(ssaoQuality), B(s.fxaa), I((int)xrMovementType), B(xrSnapTurn), N(s.xrTurnValue),
            N(xrWorldScale), B(xrMovementVignette), B(xrProjectionEffects), B(xrVertigoEffect), N(xrWaistbendSize), I((int)xrDarknessEffect),
            B(xrImageTrailEffect), B(xrRadialBlurEffect), I((int)xrInsanityEffect), "xrUseThumbstickToJump", "xrUseThumbstickToCrouch",
            "xrLegacyLanternSwitchingMode", I(xrLanternSwitchMode), B(xrTriggerClosesEntireHand), B(xrGripClosesEntireHand),
            I((int)xrJumpMode), I((int)xrCrouchMode), N(xrGripAndTriggerSensitivity), N(xrGripAndTriggerDeadZone),
            B(xrKeepCanvasVerticalAngle), B(xrRunWhenStickIsFar), B(xrUseCameraHeight), N(xrReachDistance), B(xrSwapLanternAndBag),
            B(xrSingleHandMode), I((int)waterQuality), B(usePP), B(xrShakeCamera),
        };
        _configFile.Clear();
        for (int i = 0; i < v.Length; i++)
        {
            // The separator goes before each value but the first, so there is no trailing space to
            // produce an extra piece. An empty dictionary still takes its place: two spaces meet
            // there, and Split gives an empty piece at index 22.
            if (i > 0) _configFile.Append(' ');
            _configFile.Append(v[i]);
        }
        return _configFile.ToString();
    }

    /// <summary>Writes every option; a failed write leaves the previous file in place.</summary>
    public static void WriteConfigFile()
    {
        if (PersistentFolder.WriteTextAtomic(ConfigFileName, ConfigToString())) return;
        Log.Error("The settings could not be written.");
        // Told once a launch: every change of a setting writes again, and the player needs to hear it only once.
        if (settingsNotWrittenTold) return;
        settingsNotWrittenTold = true;
        Shell.ShellNotice.Show(Shell.ShellNotice.SettingsNotWritten);
    }

    /// <summary>
    /// A later successful write does not lower this flag; Reset does.
    /// </summary>
    private static bool settingsNotWrittenTold;

    /// <summary>Reads the file into the options; without one the system language is chosen and the defaults stay.</summary>
    public static void ReadConfigFile()
    {
        var text = PersistentFolder.ReadText(ConfigFileName, LargestConfig);
        if (text == null)
        {
            LangAdapter.SetSystemLanguage();
            return;
        }
        ReadConfigText(text);
    }

    /// <summary>Reads the values it can; each one it cannot keeps what it was, and the player is told once a launch.</summary>
    internal static void ReadConfigText(string text)
    {
        // Empty pieces are kept on purpose, since dropping them would move every value after an
        // empty dictionary one place down.
        var pieces = text.Split(' ');
        bool refused = false;
        // A shorter text leaves the options past its end as they were, and pieces from index 75 on
        // are ignored.
        for (int i = 0; i < pieces.Length && i < ValueCount; i++)
        {
            // Each piece has its own try, so a bad one costs only its own option. With "abc" at
            // index 1, gamma stays as it was and index 2 is still read. Exceptions outside the
            // listed kinds pass on to the caller.
            try { ReadPosition(i, pieces[i]); }
            catch (Exception e) when (e is FormatException or OverflowException or InvalidDataException or ArgumentException)
            {
                refused = true;
                // Only the first 80 characters are logged, so one long damaged piece cannot flood
                // the log.
                Log.Error(e.Message + ". Current string: " + (pieces[i].Length > 80 ? pieces[i][..80] + "…" : pieces[i]));
            }
        }
        // Checked after the loop, so several bad values give several log lines but a single
        // notice.
        if (!refused || settingsNotReadTold) return;
        settingsNotReadTold = true;
        Shell.ShellNotice.Show(Shell.ShellNotice.SettingsNotRead);
    }

    private static bool settingsNotReadTold;

    /// <summary>The file is one line of short values; a far larger one was not written by the game and is not read.</summary>
    public const int LargestConfig = 256 * 1024;

    // A value that is no number (NaN, infinity) would carry into the view or the sound; the default stays instead.
    private static float Num(string p)
    {
        float v = FloatParser.ParseFromInt(p);
        return float.IsFinite(v) ? v : throw new FormatException($"{p} is not a usable number");
    }

    /// <summary>
    /// Takes "True" and "False" in any letter case; anything else, an empty piece included, throws
    /// FormatException and counts as refused.
    /// </summary>
    private static bool Bool(string p) => bool.Parse(p);

    private static int Int(string p) => p.ToIntInvariant();

    /// <summary>
    /// Accepts only numbers that the enum defines: "3" gives Option.Ultra but is refused for
    /// VoiceOver, which ends at 2. T must have int as its underlying type, because IsDefined and
    /// the unboxing cast both work on a boxed int.
    /// </summary>
    private static T Enum<T>(string p) where T : struct, System.Enum
    {
        int v = Int(p);
        if (!System.Enum.IsDefined(typeof(T), v)) throw new FormatException($"{v} is no {typeof(T).Name}");
        return (T)(object)v;
    }

    /// <summary>
    /// Converts before it assigns, so a piece that throws leaves its option untouched. An index
    /// without a case is skipped silently, whatever its text.
    /// </summary>
    private static void ReadPosition(int i, string p)
    {
        var s = Screen;
        switch (i)
        {
            case 0: lookSensitivity = Num(p); break;
            case 1: gamma = Num(p); break;
            case 2: gyroSensitivity = Num(p); break;
            case 3: s.renderScale = Math.Clamp(Num(p), 0.25f, 1f); break;
            case 5: LangAdapter.SetLanguage(Int(p)); break;
            case 6: s.shadows = Bool(p); break;
            case 7: crosshairSize = Num(p); break;
            // The limits are the fields behind the slider, so they must have their final values
            // before the read. With the defaults, a stored 0.95 becomes 0.9.
            case 8: runTreshold = Math.Clamp(Num(p), RunTresholdMin, RunTresholdMax); break;
            case 9:
                // A stored 1 (DoubleTap) is loaded as DoubleTapAndHolding, so the next write
                // stores 0 in its place.
                var mode = Enum<Interaction>(p);
                interaction = mode == Interaction.DoubleTap ? Interaction.DoubleTapAndHolding : mode;
                break;
            case 10: showSubtitles = Bool(p); break;
            case 11: showHints = Bool(p); break;
            case 12: musicVolume = Num(p); break;
            case 13: leftHandControl = Bool(p); break;
            case 14: opacity = Num(p); break;
            case 15: s.textures = Enum<Option>(p); break;
            case 17: voiceOverLanguage = Enum<VoiceOver>(p); break;
            // The piece is parsed only to have a malformed one reported; the option becomes true
            // whether the file says True or False.
            case 18: Bool(p); crouchByDoubleTap = true; break;
            case 19: s.fpsLock = Bool(p); break;
            // Handled like index 18: the text is checked, its value dropped, and the option set to
            // false.
            case 20: Bool(p); fixedCrosshair = false; break;
            case 22: StringToDictionary(p); break;
            case 23: fov = Num(p); break;
            case 24: simplifiedShaders = Bool(p); break;
            case 25: bloom = Bool(p); break;
            case 27: demakeMode = Bool(p); break;
            case 28: demakeWideScreen = Bool(p); break;
            case 29: textureDistortion = Bool(p); break;
            case 30: vertexSnapping = Bool(p); break;
            // hasGyroscope must be known before the read. Without a gyroscope a stored True loads
            // as false, and the next write stores False.
            case 31: gyroscopeLantern = Bool(p) && hasGyroscope; break;
            case 32: swipeInventory = Bool(p); break;
            case 33: mirrorMode = Bool(p); break;
            case 34: graphicsPreset = Enum<Option>(p); break;
            case 35: masterVolume = Num(p); break;
            case 36: customGraphics = Bool(p); break;
            case 37:
                s.refreshRate = Int(p);
                if (s.refreshRate == 0) s.refreshRate = ScreenRefreshRate();
                break;
            case 38: XrCanvasScale = Num(p); break;
            case 39: XrSeatedMode = Bool(p); break;
            case 40: XrAutoCrouchTreshold = Num(p); break;
            case 41: s.softParticles = Bool(p); break;
            // Out-of-range levels are pulled to the nearest end instead of being refused: 7
            // becomes 2 and -1 becomes 0.
            case 42: ssaoQuality = Math.Clamp(Int(p), 0, maxSSAO); break;
            case 43: s.fxaa = Bool(p); break;
            case 44: xrMovementType = Enum<XRMovementType>(p); break;
            case 45: xrSnapTurn = Bool(p); break;
            case 46: s.xrTurnValue = Num(p); break;
            case 47: xrWorldScale = Num(p); break;
            case 48: xrMovementVignette = Bool(p); break;
            case 49: xrProjectionEffects = Bool(p); break;
            case 50: xrVertigoEffect = Bool(p); break;
            case 51: xrWaistbendSize = Num(p); break;
            case 52: xrDarknessEffect = Enum<Effect>(p); break;
            case 53: xrImageTrailEffect = Bool(p); break;
            case 54: xrRadialBlurEffect = Bool(p); break;
            case 55: xrInsanityEffect = Enum<Effect>(p); break;
            case 59: xrLanternSwitchMode = Int(p); break;
            case 60: xrTriggerClosesEntireHand = Bool(p); break;
            case 61: xrGripClosesEntireHand = Bool(p); break;
            case 62: xrJumpMode = Enum<JumpAndCrouchMode>(p); break;
            case 63: xrCrouchMode = Enum<JumpAndCrouchMode>(p); break;
            case 64: xrGripAndTriggerSensitivity = Num(p); break;
            case 65: xrGripAndTriggerDeadZone = Num(p); break;
            case 66: xrKeepCanvasVerticalAngle = Bool(p); break;
            case 67: xrRunWhenStickIsFar = Bool(p); break;
            case 68: xrUseCameraHeight = Bool(p); break;
            case 69: xrReachDistance = Num(p); break;
            case 70: xrSwapLanternAndBag = Bool(p); break;
            case 71: xrSingleHandMode = Bool(p); break;
            case 72: waterQuality = Enum<Option>(p); break;
            case 73: usePP = Bool(p); break;
            case 74: xrShakeCamera = Bool(p); break;
        }
    }

    /// <summary>Key, "$", value, "$"... with no "$" at the end; empty for an empty dictionary.</summary>
    public static string DictionaryToString() => string.Join("$", settingsDictionary.SelectMany(e => new[] { e.Key, e.Value }));

    /// <summary>Replaces the dictionary; a forbidden entry is logged and skipped, as is an unpaired last part.</summary>
    public static void StringToDictionary(string text)
    {
        // Emptied before anything is parsed, so entries missing from the text do not survive from
        // earlier. Clear raises no OnSetValue, while each entry added below does.
        settingsDictionary.Clear();
        // Splitting an empty text would give one empty part, and an empty dictionary would then be
        // logged as having an odd number of parts.
        if (text.Length == 0) return;
        var parts = text.Split('$');
        if (parts.Length % 2 != 0) Log.Error("The settings dictionary has an odd number of parts. Current string: " + text);
        // The bound i + 1 leaves out an unpaired last part: "a$1$b" stores a = 1 and drops b.
        for (int i = 0; i + 1 < parts.Length; i += 2)
        {
            // SetValueSafety refuses "%" in a value and a newline in a key. The catch sits inside
            // the loop so that the pairs after a refused one are still read. When a key comes
            // twice, the later value wins.
            try { settingsDictionary.SetValueSafety(parts[i], parts[i + 1]); }
            catch (InvalidDataException) { Log.Error("A settings entry holds a forbidden character. Current string: " + parts[i]); }
        }
    }
}
