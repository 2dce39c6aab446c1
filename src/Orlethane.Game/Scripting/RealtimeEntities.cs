using Orlethane.Engine.Content;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Resources;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Effects;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Scripting;

/// <summary>
/// Entities a level script creates while the level runs: props from templates placed at areas, and particle effects.
/// Those that must survive a save are recorded and made again when the scene is restored.
/// </summary>
public sealed class RealtimeEntities : Component, ISave
{
    public const string TemplatesFolder = "RealtimeEntities/";
    public const string ParticlesFolder = "Particles/";

    public static RealtimeEntities? instance;

    /// <summary>Makes a new instance of a template by its name, or null when there is none. The content's "realtime/" prefabs by default.</summary>
    public static Func<string, Node?> MakeTemplate = FromPrefabs;

    public readonly List<Info> entities = new();

    public sealed record Info(Node host, string asEntityName, string asEntityFile, string asAreaName, string asPath)
    {
        public override string ToString() => asEntityName + "~" + asEntityFile + "~" + asAreaName + "~" + asPath;
    }

    protected override void Created() => instance = this;

    protected override void Destroying()
    {
        if (instance == this) instance = null;
    }

    private static Node? FromPrefabs(string template)
    {
        if (World.Current?.SceneSource is not ContentSceneSource) return null;
        try { return Prefabs.Instantiate("realtime/" + template); }
        catch (Exception e) when (e is ContentException or IOException) { return null; }
    }

    /// <summary>Creates (or reuses) the entity at the area; null when the area, the folder or the template is unknown.</summary>
    public static Node? CreateEntityAtArea(string asEntityName, string asEntityFile, string asAreaName, bool abFullGameSave, string path)
    {
        var areas = Finder.Find(asAreaName);
        if (areas.Count == 0) return null;
        var area = areas[0];
        // The two folders as the game names them; a save's may be written otherwise.
        var folder = path is TemplatesFolder or ParticlesFolder ? path : path.Replace("/", "", StringComparison.Ordinal).ClearEmptyChars() + "/";
        Node? created;
        if (folder == TemplatesFolder)
        {
            // Made afresh the first time, so not finding it yet is no fault.
            var existing = Finder.FindIfAny(asEntityName);
            if (existing.Count > 0)
            {
                created = existing[0];
                created.SetActive(true);
            }
            else
            {
                // A name read back from a save must not lead out of the content folder.
                if (!ResourceStore.IsSafePath(asEntityFile)) return null;
                var file = asEntityFile[(asEntityFile.LastIndexOf('/') + 1)..];
                int dot = file.IndexOf('.');
                var template = (dot < 0 ? file : file[..dot]).ClearEmptyChars();
                if (template.Length == 0) return null;
                created = MakeTemplate(template);
                if (created == null) return null;
                ShaderSimplifier.ProcessObject(created);
            }
            if (created.GetComponent<Rigidbody>() != null) Log.Info("Rigidbody found");
            created.SetPositionAndRotation(area.Position, area.Rotation);
            created.SetParent(area);
            created.Name = asEntityName;
            if (!abFullGameSave) return created;
        }
        else if (folder == ParticlesFolder)
        {
            if (!ResourceStore.IsSafePath(asEntityFile)) return null;
            var template = FakeDatabase.FindParticle<ParticleTemplate>(asEntityFile);
            if (template == null) return null;
            created = ParticleManager.CreateParticle(template, area, makeAsChild: false);
            created.Name = asEntityName;
            if (!abFullGameSave && !ParticleManager.Loops(created)) return created;
            created.SetParent(area);
        }
        else return null;
        // One record per host: an effect handed out again by the pool must not be restored twice.
        if (instance.IsAlive())
        {
            var list = instance!.entities;
            for (int i = list.Count - 1; i >= 0; i--)
                if (list[i].host == created) list.RemoveAt(i);
            instance.entities.Add(new Info(created, asEntityName, asEntityFile, asAreaName, folder));
        }
        return created;
    }

    public void OnSave(DataInput data)
    {
        ParticleManager.SkipFadingParticles();
        var p = this.GetHierarchyPath<RealtimeEntities>();
        int n = 0;
        foreach (var e in entities)
        {
            if (!e.host.IsAlive() || !e.host.ActiveSelf) continue;
            if (e.host.Name != e.asEntityName || e.host.Parent?.Name != e.asAreaName) continue;
            data.StringKeys.SetValueSafety(p + "_" + (n++).ToTextInvariant(), e.ToString());
        }
        data.IntKeys.SetValueSafety(p, n);
    }

    public void OnLoad(DataOutput data)
    {
        var p = this.GetHierarchyPath<RealtimeEntities>();
        int n = 0;
        data.IntKeys.TryGetValue(p, ref n);
        for (int i = 0; i < n; i++)
        {
            string text = "";
            if (!data.StringKeys.TryGetValue(p + "_" + i.ToTextInvariant(), ref text)) continue;
            var parts = text.Split('~');
            if (parts.Length < 4) continue;
            var created = CreateEntityAtArea(parts[0], parts[1], parts[2], true, parts[3]);
            if (created == null) continue;
            foreach (var s in created.GetComponentsInChildren<ISave>(true)) s.OnLoad(data);
        }
    }

    [StaticReset]
    internal static void Reset()
    {
        instance = null;
        MakeTemplate = FromPrefabs;
    }
}
