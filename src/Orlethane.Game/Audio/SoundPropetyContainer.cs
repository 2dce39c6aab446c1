using Orlethane.Engine.Audio;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Audio;

/// <summary>
/// Starts a described sound at its own object when the scene is first visited. A looping one is replayed by the scene
/// restore on later visits; this then gives it back its own volume and distances.
/// </summary>
public sealed class SoundPropetyContainer : Component, ISave
{
    /// <summary>0 to 1.</summary>
    public float volume = 1;

    /// <summary>Metres heard at full volume.</summary>
    public float min = 1;

    /// <summary>Metres at which the sound falls silent.</summary>
    public float max = 10;

    /// <summary>Keep the description's own volume and distances.</summary>
    public bool useDefaults;

    /// <summary>The description's name.</summary>
    public string sntView = "";

    public void OnSave(DataInput data) => data.BoolKeys.SetValueSafety(this.GetHierarchyPath<SoundPropetyContainer>(), true);

    public void OnLoad(DataOutput data)
    {
        bool visited = false;
        if (data.BoolKeys.TryGetValue(this.GetHierarchyPath<SoundPropetyContainer>(), ref visited))
        {
            // The replayed sound sits on sources of the manager's pool, registered under this object's name.
            if (useDefaults || !SoundManager.Instance.sounds.TryGetValue(Node.Name, out var list)) return;
            foreach (var s in list) Apply(s);
            return;
        }
        var property = FakeDatabase.FindProperty(sntView);
        bool loops = SoundManager.PlaySoundAtEntity(Node.Name, property, Node, 0, out var source, false, false);
        if (loops) SaveManager.AddSoundSave(Node.Name, new SoundSave { asSoundFile = sntView, asEntity = Node.Name, afFadeTime = 0 });
        if (source != null && !useDefaults) Apply(source);
    }

    private void Apply(AudioSource source)
    {
        if (!source.IsAlive) return;
        source.MinDistance = min;
        source.MaxDistance = max;
        source.Volume = volume;
    }
}
