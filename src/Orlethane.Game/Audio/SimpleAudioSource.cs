using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Audio;

/// <summary>Lets a scene object play a few named sounds at itself, from the scene's own event bindings.</summary>
public sealed class SimpleAudioSource : Component
{
    /// <summary>Names of sound descriptions, warmed behind the game when the object is made.</summary>
    public string[] sounds = Array.Empty<string>();

    public void PlaySound(string soundFile) => SoundManager.PlaySoundAtEntity(Node.Name, soundFile, Node, 0, true, false);

    public void PlayByIndex(int sound)
    {
        if (sound >= 0 && sound < sounds.Length && !string.IsNullOrEmpty(sounds[sound])) PlaySound(sounds[sound]);
    }

    protected override void Created()
    {
        foreach (var name in sounds) FakeDatabase.FindProperty(name, showError: true, preloadAsync: true);
    }
}
