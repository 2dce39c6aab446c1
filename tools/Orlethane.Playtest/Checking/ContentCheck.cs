using Orlethane.Engine.Audio;
using Orlethane.Engine.Content;
using Orlethane.Engine.Resources;
using Orlethane.Game.Foundation;
using Orlethane.Playtest.Checking.Rules;
using Orlethane.Playtest.Checking.Scripts;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Checking;

/// <summary>
/// Loads all content as the game would (the asset index, the texts, every prefab and every scene through the scene
/// loader) and runs the rules over each scene as it stands. Anything the game logs as an error is a finding too.
/// </summary>
public sealed class ContentCheck
{
    /// <param name="scripts">The level scripts' source, for the rules that read what the scripts ask for; none leaves them out.</param>
    public static IReadOnlyList<IContentRule> DefaultRules(LevelScriptSource? scripts = null) => new IContentRule[]
    {
        new SoundNamesRule(),
        new ParticleNamesRule(),
        new PictureNamesRule(),
        new TextEntryRule(),
        new SceneLinkRule(),
        new SaveNameRule(),
        new LightSourceRule(),
        new UnseenBodyRule(),
        new TakeableRule(),
        new SceneCallbackRule(),
        new ScriptNamesRule(scripts),
        new WholeRandomRule(scripts),
        new DoorFitRule(),
    };

    public sealed record Result(IReadOnlyList<Finding> Findings, int Scenes, int Prefabs, int Clips);

    /// <summary>
    /// Checks the content under <paramref name="contentRoot"/>, with the level scripts' source in <paramref name="scriptsFolder"/>
    /// (by default the checkout's beside the content, else the one the tool was built from); <paramref name="progress"/> hears each scene's name.
    /// </summary>
    public static Result Run(string contentRoot, IReadOnlyList<IContentRule>? rules = null, Action<string>? progress = null, string? scriptsFolder = null)
    {
        scriptsFolder ??= LevelScriptSource.FolderBeside(contentRoot) ?? Commands.SourceTree.Folder(Path.Combine("src", "Orlethane.Game", "Levels"));
        rules ??= DefaultRules(scriptsFolder == null ? null : new LevelScriptSource(scriptsFolder));
        using var session = new GameSession(contentRoot);
        var findings = new Findings(session.Exemptions.Excuses);
        int errorsSeen = 0;
        void TakeLoggedErrors(string place)
        {
            var errors = session.LogSink.Errors.ToList();
            foreach (var e in errors.Skip(errorsSeen)) findings.Add("log", place, FirstLine(e.Message));
            errorsSeen = errors.Count;
        }

        int clips = CheckAssetIndex(findings);
        TakeLoggedErrors(FakeDatabase.path + ".txt");
        _ = LangAdapter.instance;
        TakeLoggedErrors("text");

        var prefabs = GameSession.PrefabNames(contentRoot);
        foreach (var prefab in prefabs)
        {
            try
            {
                using (session.World.HoldHooks()) session.World.Destroy(session.Source.Instantiate(prefab, session.World.ActiveScene));
            }
            // A prefab alone may point at what stands beside it where a scene places it; the scenes are checked whole below.
            catch (ContentException e) when (e.UnresolvedReference) { }
            catch (ContentException e) { findings.Add("loader", $"{e.File}:{e.Line}", LoaderMessage(e)); }
            session.Host.Frame();
            TakeLoggedErrors("prefabs/" + prefab + ".yaml");
        }

        var scenes = new Dictionary<string, CheckedScene>(StringComparer.Ordinal);
        var names = GameSession.SceneNames(contentRoot);
        // A script's lookup that finds nothing in the scene's first frame uses its "meant_missing" entry.
        string? loading = null;
        void Heard(string missed) { if (loading != null) session.Exemptions.Excuses(loading, missed); }
        Game.Scripting.Finder.NothingFound += Heard;
        FakeDatabase.AssetNotFound += Heard;
        Game.Scripting.Scenario.CallbackMissed += Heard;
        foreach (var name in names)
        {
            progress?.Invoke(name);
            loading = name;
            try { session.Source.Prepare(name); }
            catch (ContentException e)
            {
                findings.Add("loader", $"{e.File}:{e.Line}", LoaderMessage(e));
                continue;
            }
            if (!session.Load(name))
            {
                TakeLoggedErrors("scenes/" + name + ".yaml");
                continue;
            }
            session.Host.Frame();
            TakeLoggedErrors("scenes/" + name + ".yaml");
            var scene = new CheckedScene(name, session.World.ActiveScene);
            scenes[name] = scene;
            foreach (var rule in rules) rule.Inspect(scene, findings);
        }
        var checkedContent = new CheckedContent(scenes, names);
        foreach (var rule in rules) rule.Finish(checkedContent, findings);
        foreach (var scene in scenes.Values)
            foreach (var (name, at) in session.Exemptions.Unused(scene.Name))
                findings.Add("meant-missing", $"{at.File}:{at.KeyLine}", $"'{name}' is listed as meant to be missing, but nothing looks for it");
        return new Result(findings.All, names.Count, prefabs.Count, clips);
    }

    /// <summary>Every clip of the index must be made by a recipe; voices and music are asked for by their own lookups.</summary>
    private static int CheckAssetIndex(Findings findings)
    {
        var index = ResourceStore.Load<TextAsset>(FakeDatabase.path);
        if (index == null)
        {
            findings.Add("index", FakeDatabase.path + ".txt", "the asset index is missing (run the generator)");
            return 0;
        }
        int count = 0;
        var sections = index.Text.Split('%');
        for (int s = 0; s < Math.Min(4, sections.Length); s++)
        {
            foreach (var line in sections[s].Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                var fields = line.Trim().Split(' ');
                if (fields.Length < 2) continue;
                count++;
                if (ResourceStore.Load<AudioClip>(fields[1]) == null)
                    findings.Add("index", FakeDatabase.path + ".txt", $"'{fields[0]}' points at '{fields[1]}', which no recipe makes");
            }
        }
        return count;
    }

    private static string LoaderMessage(ContentException e)
    {
        var prefix = $"{e.File}:{e.Line}: ";
        return e.Message.StartsWith(prefix, StringComparison.Ordinal) ? e.Message[prefix.Length..] : e.Message;
    }

    private static string FirstLine(string text)
    {
        int n = text.IndexOf('\n');
        return n < 0 ? text : text[..n];
    }
}
