using System.Diagnostics;
using System.Numerics;
using System.Xml;
using CsCheck;
using Orlethane.Engine.Storage;
using Orlethane.Game.Foundation;
using Orlethane.Game.Shell;

namespace Orlethane.Game.Tests.Safety;

/// <summary>
/// Files a player can damage or hand-edit: saves, the settings file and a custom translation. Each mutated file
/// loads or is refused cleanly: no exception other than the refusals the game catches, no hang, and no file written
/// outside the data folder, even when the game saves again after loading it.
/// </summary>
public class MutatedFileTests
{
    /// <summary>Cases for each kind of file; ORLETHANE_MUTATIONS asks for more, as a long soak does.</summary>
    private static long Cases => long.TryParse(Environment.GetEnvironmentVariable("ORLETHANE_MUTATIONS"), out var n) && n > 0 ? n : 150;

    private const double SlowestCaseSeconds = 2;

    /// <summary>Characters that mean something to one of the formats, and a few that mean nothing.</summary>
    private const string Salt = "$\n\r &<>/\\.:|-_0123456789eE+xyzTrueFalse[]u\"'=\0é";

    private static readonly Gen<(int Kind, double At, double Length, string Text)> Mutation =
        Gen.Select(Gen.Int[0, 7], Gen.Double[0, 1], Gen.Double[0, 1], Gen.String[Gen.Char[Salt], 1, 12]);

    private static readonly Gen<(int Kind, double At, double Length, string Text)[]> Mutations = Mutation.Array[1, 6];

    /// <summary>
    /// Applies the mutations: cut a range, insert salt, overwrite, repeat a range, truncate, swap halves, nest an
    /// element thousands deep (its tags repeated at one place), or blow one spot up to hundreds of kilobytes.
    /// </summary>
    private static string Mutate(string text, (int Kind, double At, double Length, string Text)[] mutations)
    {
        foreach (var (kind, at, length, salt) in mutations)
        {
            int i = (int)(at * text.Length);
            int n = Math.Min(text.Length - i, (int)(length * Math.Min(40, text.Length)) + 1);
            if (text.Length == 0) { text = salt; continue; }
            n = Math.Max(0, n);
            text = kind switch
            {
                0 => text.Remove(i, n),
                1 => text.Insert(i, salt),
                2 => text.Remove(i, n).Insert(i, salt),
                3 => text.Insert(i, text.Substring(i, n)),
                4 => text[..i],
                5 => text[i..] + text[..i],
                6 => text.Insert(i, string.Concat(Enumerable.Repeat("<d>", 1000 + (int)(length * 200_000)))),
                _ => text.Insert(i, string.Concat(Enumerable.Repeat(salt, 1 + (int)(length * 400_000 / salt.Length)))),
            };
        }
        return text;
    }

    [Fact]
    public void AMutatedSaveLoadsOrIsRefused()
    {
        using var fx = new Sandbox();
        var d = new SaveManager.Data();
        d.IntKeys.SetValueSafety("difficulty", 1);
        d.BoolKeys.SetValueSafety("PLAYERjump", true);
        d.FloatKeys.SetValueSafety("PERMAPVALUE/a/fade", 2.5f);
        d.StringKeys.SetValueSafety("a/name", "lamp");
        d.StringUndeletableKeys.SetValueSafety("a/DisplayNameEntry", "Hall");
        d.VectorKeys.SetValueSafety("p", new Vector3(1.5f, -2, 0.25f));
        d.soundSaves.SetValueSafety("a/drone", new SoundSave { asSoundFile = "drone_low", asEntity = "pipe_1", afFadeTime = 2.5f });
        var added = new SmartDictionary<List<Type>>();
        added.SetValueSafety("PERMAPVALUE/a/Entities/lamp_1", new List<Type> { typeof(Orlethane.Game.Scripting.SimpleTrigger), typeof(Orlethane.Game.Scripting.SignCached) });
        added.SetValueSafety("PERMAPVALUE/a/Entities/door_2", new List<Type> { typeof(Orlethane.Game.Scripting.SimpleTrigger) });
        d.AddedComponent.SetValueSafety("a", added);
        d.locationFlags.Add("b");
        d.locationFlags.Add("a");
        var original = SaveManager.DataToString(d);
        var path = PersistentFolder.FullPathOf("mutated" + SaveManager.FileExtension);
        var refused = LangAdapter.FindEntry(ShellNotice.Category, ShellNotice.SaveNotRead);

        Mutations.Sample(m =>
        {
            File.WriteAllText(path, Mutate(original, m));
            ShellNotice.Reset();
            fx.Timed(() =>
            {
                if (!LoadGameMenu.TryLoad(path))
                {
                    Assert.Equal(refused, ShellNotice.Last);
                    return;
                }
                // What loaded is what the next checkpoint writes: it must read back the same, and its names must not
                // steer that write out of the folder.
                var loaded = SaveManager.DataToString(SaveManager.data);
                Assert.Equal(loaded, SaveManager.DataToString(SaveManager.StringToData(loaded)));
                SaveManager.SaveDataOnDisk();
            });
            fx.NothingOutside();
        }, iter: Cases, threads: 1);
    }

    [Fact]
    public void AMutatedConfigLoadsOrIsRefused()
    {
        using var fx = new Sandbox();
        var original = Settings.ConfigToString();
        var refused = LangAdapter.FindEntry(ShellNotice.Category, ShellNotice.SettingsNotRead);
        Mutations.Sample(m =>
        {
            File.WriteAllText(Settings.ConfigFile, Mutate(original, m));
            int errors = fx.Game.LogSink.Errors.Count();
            ShellNotice.Reset();
            Settings.Reset();
            fx.Timed(() =>
            {
                Settings.ReadConfigFile();
                // A value it could not take is said; and what it kept, once written, reads back unchanged.
                if (fx.Game.LogSink.Errors.Count() > errors) Assert.Equal(refused, ShellNotice.Last);
                Settings.WriteConfigFile();
                Settings.ReadConfigFile();
                var kept = Settings.ConfigToString();
                Settings.WriteConfigFile();
                Settings.ReadConfigFile();
                Assert.Equal(kept, Settings.ConfigToString());
            });
            fx.NothingOutside();
        }, iter: Cases, threads: 1);
    }

    [Fact]
    public void AMutatedTranslationLoadsOrIsRefused()
    {
        using var fx = new Sandbox();
        // A translation of a few categories of the shipped English, as a player would begin one.
        var english = new XmlDocument();
        english.LoadXml(File.ReadAllText(Path.Combine(GameFixture.ContentRoot, "text", "english.xml")));
        var root = english.DocumentElement!;
        while (root.ChildNodes.Count > 3) root.RemoveChild(root.LastChild!);
        var original = english.OuterXml;
        LangAdapter.SetLanguage((int)LangAdapter.Language.English);
        var englishHint = LangAdapter.FindEntry("Hints", "LanternNoOil");
        var custom = Path.Combine(PersistentFolder.Path, LangAdapter.CustomFolderName, "main_custom.lang");
        var refused = LangAdapter.FindEntry(ShellNotice.Category, ShellNotice.TranslationNotRead);

        Mutations.Sample(m =>
        {
            File.WriteAllText(custom, Mutate(original, m));
            int errors = fx.Game.LogSink.Errors.Count();
            ShellNotice.Reset();
            fx.Timed(() =>
            {
                LangAdapter.SetLanguage((int)LangAdapter.Language.Custom);
                // Taken whole, or refused whole and said, with English left in its place.
                if (fx.Game.LogSink.Errors.Count() > errors)
                {
                    Assert.Equal(refused, ShellNotice.Last);
                    Assert.Equal(englishHint, LangAdapter.FindEntry("Hints", "LanternNoOil"));
                }
                LangAdapter.SetLanguage((int)LangAdapter.Language.English);
            });
            fx.NothingOutside();
        }, iter: Cases, threads: 1);
    }

    /// <summary>A data folder inside a folder of its own, whose other contents must never change.</summary>
    private sealed class Sandbox : IDisposable
    {
        private readonly string outer = Path.Combine(Path.GetTempPath(), "orlethane-mutated-" + Guid.NewGuid().ToString("N"));
        private readonly string[] outside;

        public Sandbox()
        {
            Game = new GameFixture();
            Directory.CreateDirectory(Path.Combine(outer, "beside"));
            File.WriteAllText(Path.Combine(outer, "beside", "keep.txt"), "untouched");
            PersistentFolder.Path = Path.Combine(outer, "data");
            _ = PersistentFolder.Path;
            // The refusals are told in the game's own words.
            Game.LoadContentTexts();
            LangAdapter.SetLanguage((int)LangAdapter.Language.English);
            outside = Listing();
        }

        public GameFixture Game { get; }

        /// <summary>Runs one case, which may only refuse in the ways the game catches, and fast.</summary>
        public void Timed(Action load)
        {
            var watch = Stopwatch.StartNew();
            load();
            Assert.True(watch.Elapsed.TotalSeconds < SlowestCaseSeconds, $"one file took {watch.Elapsed.TotalSeconds:0.0} s");
        }

        public void NothingOutside() => Assert.Equal(outside, Listing());

        private string[] Listing() => Directory.GetFileSystemEntries(outer, "*", SearchOption.AllDirectories)
            .Where(p => !p.StartsWith(Path.Combine(outer, "data") + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .Select(p => p + ":" + (File.Exists(p) ? File.ReadAllText(p) : "")).Order(StringComparer.Ordinal).ToArray();

        public void Dispose()
        {
            Game.Dispose();
            try { Directory.Delete(outer, recursive: true); } catch (IOException) { }
        }
    }
}
