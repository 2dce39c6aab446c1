using Orlethane.Engine.Audio;
using Orlethane.Engine.Routines;
using Orlethane.Game.Audio;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Monsters;

public abstract partial class Enemy
{
    /// <summary>The breath, growl or snarl of the mood, again and again with a pause between: the monster is heard before it is seen.</summary>
    private IEnumerator<object?> AmbientLoop()
    {
        yield return Wait.Seconds(World.Random.Range(ambSoundMinTime, ambSoundMaxTime));
        AudioClip? last = null;
        bool first = true;
        while (true)
        {
            if (!string.IsNullOrEmpty(currentAmbSound))
            {
                var property = FakeDatabase.FindProperty(currentAmbSound, showError: true, preloadAsync: false);
                if (property != null)
                {
                    SoundManager.PlaySoundAtEntity(Name + "_ambSound", property, Node, 0, out var source, true, ignoreLooping: !first);
                    first = false;
                    last = source?.Clip;
                }
                else last = null;
            }
            float pause = World.Random.Range(ambSoundMinTime, ambSoundMaxTime);
            yield return Wait.Seconds(last != null ? last.Length + pause : pause);
        }
    }
}
