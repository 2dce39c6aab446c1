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
        Gen.Select(Gen.Int[0, 5], Gen.Double[0, 1], Gen.Double[0, 1], Gen.String[Gen.Char[Salt], 1, 12]);

    private static readonly Gen<(int Kind, double At, double Length, string Text)[]> Mutations = Mutation.Array[1, 6];

    /// <summary>Applies the mutations: cut a range, insert salt, overwrite, repeat a range, truncate, swap halves.</summary>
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
                _ => text[i..] + text[..i],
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
        d.AddedComponent.SetValueSafety("a", new SmartDictionary<List<Type>>());
        d.locationFlags.Add("a");
        var original = SaveManager.DataToString(d);
        var path = PersistentFolder.FullPathOf("mutated" + SaveManager.FileExtension);

        Mutations.Sample(m =>
        {
            File.WriteAllText(path, Mutate(original, m));
            fx.Timed(() =>
            {
                if (!LoadGameMenu.TryLoad(path)) return;
                // A loaded save is written again at the next checkpoint: its names must not steer that write out of the folder.
                try { SaveManager.SaveDataOnDisk(); }
                catch (InvalidDataException) { }
            });
            fx.NothingOutside();
        }, iter: Cases, threads: 1);
    }

    [Fact]
    public void AMutatedConfigLoadsOrIsRefused()
    {
        using var fx = new Sandbox();
        var original = Settings.ConfigToString();
        Mutations.Sample(m =>
        {
            File.WriteAllText(Settings.ConfigFile, Mutate(original, m));
            fx.Timed(() =>
            {
                Settings.ReadConfigFile();
                Settings.WriteConfigFile();
            });
            fx.NothingOutside();
        }, iter: Cases, threads: 1);
    }

    [Fact]
    public void AMutatedTranslationLoadsOrIsRefused()
    {
        using var fx = new Sandbox();
        fx.Game.LoadContentTexts();
        // A translation of a few categories of the shipped English, as a player would begin one.
        var english = new XmlDocument();
        english.LoadXml(File.ReadAllText(Path.Combine(GameFixture.ContentRoot, "text", "english.xml")));
        var root = english.DocumentElement!;
        while (root.ChildNodes.Count > 3) root.RemoveChild(root.LastChild!);
        var original = english.OuterXml;
        LangAdapter.SetLanguage((int)LangAdapter.Language.English);
        var custom = Path.Combine(PersistentFolder.Path, LangAdapter.CustomFolderName, "main_custom.lang");

        Mutations.Sample(m =>
        {
            File.WriteAllText(custom, Mutate(original, m));
            fx.Timed(() =>
            {
                LangAdapter.SetLanguage((int)LangAdapter.Language.Custom);
                _ = LangAdapter.FindEntry("OptionsMenu", "NewGame");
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
