/*
 * Checks how sounds, music and fonts are found by name. FakeDatabase maps short names to resource
 * paths through a text index, loads clips through ResourceStore and lets them go when the scene
 * changes, except those marked to be kept. The Clips provider makes a new object for each load and
 * counts the loads, so the tests can tell a shared clip from one loaded again. The font test swaps
 * the fonts of text nodes by language and retro look through FontLibrary.
 */
using Orlethane.Engine.Audio;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Resources;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Tests.Foundation;

public class AssetIndexTests
{
    /// <summary>
    /// A line holds a file name and the resource path it stands for, and a percent sign ends a
    /// section. FindClip is served by the first section and FindMusic by the second, while the rest
    /// are empty.
    /// </summary>
    private const string Index =
        "door_open.ogg sounds/door_open\ncreak.ogg sounds/creak\n%" +
        "hall.ogg music/hall_music\n%%%";

    /// <summary>Clips made on request, a fresh object for each load, counted by path.</summary>
    private sealed class Clips : IResourceProvider
    {
        public readonly Dictionary<string, int> Loads = new(StringComparer.Ordinal);

        public bool TryLoad(string path, Type type, out object? resource)
        {
            resource = null;
            // The music prefix has no slash, so it also lets through the music_demake folder used
            // in retro mode.
            if (type != typeof(AudioClip) || !(path.StartsWith("sounds/", StringComparison.Ordinal) || path.StartsWith("music", StringComparison.Ordinal))) return false;
            // Loads may come from a background thread, so the count is changed under a lock.
            lock (Loads) Loads[path] = Loads.GetValueOrDefault(path) + 1;
            resource = new AudioClip(path, new float[8], 8000, 1);
            return true;
        }
    }

    /// <summary>
    /// The index text and the provider are in place before the first lookup. The scene named next
    /// is empty and only serves to end the current one. The caller disposes the fixture.
    /// </summary>
    private static (GameFixture, Clips) Start()
    {
        var fx = new GameFixture();
        fx.Texts[FakeDatabase.path] = Index;
        var clips = new Clips();
        ResourceStore.AddProvider(clips);
        var scenes = new TestScenes();
        scenes.Builders["next"] = _ => { };
        fx.World.SceneSource = scenes;
        return (fx, clips);
    }

    [Fact]
    public void BackgroundLookupsOfOnePathShareOneLoadAndAnswerInOrder()
    {
        var (fx, clips) = Start();
        using var _ = fx;
        var answers = new List<string>();
        FakeDatabase.FindClip("door_open", a => answers.Add("first:" + (a as AudioClip)?.Name));
        // With or without its extension, this is the same clip, so the request joins the load
        // already under way.
        FakeDatabase.FindClip("door_open.ogg", a => answers.Add("second:" + (a as AudioClip)?.Name));
        FakeDatabase.FindClip("nothing", a => answers.Add("none:" + (a == null)));
        // An unknown name has nothing to load and is answered with null inside the call, ahead of
        // the two earlier requests, which wait for the next frame.
        Assert.Equal(new[] { "none:True" }, answers);
        fx.Host.Frame();
        Assert.Equal(new[] { "none:True", "first:sounds/door_open", "second:sounds/door_open" }, answers);
        Assert.Equal(1, clips.Loads["sounds/door_open"]);
        Assert.Same(FakeDatabase.FindClip("door_open"), FakeDatabase.FindClip("door_open"));
        Assert.Equal(1, clips.Loads["sounds/door_open"]);
    }

    [Fact]
    public void MusicLoadsBehindTheGameAndFromTheRetroFoldersInRetroMode()
    {
        var (fx, clips) = Start();
        using var _ = fx;
        // Starts the load and returns null because the clip is not there yet. The unlisted name
        // below gives null too, without an exception.
        Assert.Null(FakeDatabase.FindMusic("hall", preloadAsync: true));
        Assert.Null(FakeDatabase.FindMusic("unlisted", preloadAsync: true));
        fx.Host.Frame();
        var clip = FakeDatabase.FindMusic("hall.ogg");
        Assert.Equal("music/hall_music", clip?.Name);
        // The later lookup used the preloaded clip, so there was just one load.
        Assert.Equal(1, clips.Loads["music/hall_music"]);

        // Ends the scene first, so the clip loaded for the normal look is let go before the mode
        // changes.
        fx.World.LoadScene("next");
        fx.Host.Frame();
        Settings.demakeMode = true;
        // Retro mode adds _demake to both the folder and the file name of the indexed path.
        Assert.Equal("music_demake/hall_music_demake", FakeDatabase.FindMusic("hall")?.Name);
    }

    [Fact]
    public void AtTheSceneEndLoadedClipsAreLetGoAndKeptOnesCarriedOver()
    {
        var (fx, clips) = Start();
        using var _ = fx;
        // Marked by name before it is loaded; the mark is what carries the clip over the scene
        // change.
        FakeDatabase.KeepClip("creak");
        var kept = FakeDatabase.FindClip("creak");
        var door = FakeDatabase.FindClip("door_open");
        Assert.Same(door, ResourceStore.Load<AudioClip>("sounds/door_open"));

        fx.World.LoadScene("next");
        fx.Host.Frame();
        Assert.Same(kept, FakeDatabase.FindClip("creak"));
        Assert.Equal(1, clips.Loads["sounds/creak"]);
        var again = FakeDatabase.FindClip("door_open");
        // The provider makes a new object for each load, so a different object and a count of 2
        // show that the old clip was really let go.
        Assert.NotSame(door, again);
        Assert.Equal(2, clips.Loads["sounds/door_open"]);
    }

    [Fact]
    public void FontsFollowTheLanguageAndTheRetroLook()
    {
        using var fx = new GameFixture();
        var scene = fx.World.ActiveScene;
        var library = scene.Create("fonts").AddComponent<FontLibrary>();
        library.useFixedFonts = true;
        library.fonts.Add(new FontLibrary.FontTuple { defaultFont = "Serif", cyrillicFont = "SerifCyr", demakeFont = "Pixel" });
        // This entry has no default font, so its Cyrillic font serves the other languages too and
        // Hand stays Hand in German.
        library.fonts.Add(new FontLibrary.FontTuple { cyrillicFont = "Hand", demakeFont = "PixelHand" });
        var title = scene.Create("title").AddComponent<UiText>();
        title.Font = "Serif";
        var note = scene.Create("note").AddComponent<UiText>();
        note.Font = "Hand";
        // Text on a node that is switched off must be changed as well, or it would show the wrong
        // font once it appears.
        note.Node.SetActive(false);
        var other = scene.Create("other").AddComponent<UiText>();
        other.Font = "Mono";

        // Changing the language updates the fonts by itself. A change of retro mode or of
        // useFixedFonts below needs a call to ProcessScene.
        LangAdapter.SetLanguage((int)LangAdapter.Language.Ukrainian);
        Assert.Equal(("SerifCyr", "Hand", "Mono"), (title.Font, note.Font, other.Font));
        LangAdapter.SetLanguage((int)LangAdapter.Language.German);
        Assert.Equal(("Serif", "Hand"), (title.Font, note.Font));
        Settings.demakeMode = true;
        FontLibrary.ProcessScene();
        Assert.Equal(("Pixel", "PixelHand", "Mono"), (title.Font, note.Font, other.Font));
        // The language is still German, yet the Cyrillic fonts are chosen: without fixed fonts the
        // language does not count.
        library.useFixedFonts = false;
        Settings.demakeMode = false;
        FontLibrary.ProcessScene();
        Assert.Equal(("SerifCyr", "Hand"), (title.Font, note.Font));
    }
}
