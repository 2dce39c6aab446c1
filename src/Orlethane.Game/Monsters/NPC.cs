using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Monsters;

/// <summary>A figure shown asleep or awake, one prepared pose each; the level wakes it, and the choice is kept.</summary>
public sealed class NPC : Component, ISave
{
    public Node? sleepInstance, wakeInstance;

    public void Activate(bool activate)
    {
        wakeInstance?.SetActive(activate);
        sleepInstance?.SetActive(!activate);
    }

    // The bare name is the key, so the pose follows a character of that name from level to level.
    public void OnSave(DataInput data) => data.BoolKeys.SetValueSafety(Name, wakeInstance != null && wakeInstance.ActiveSelf);

    public void OnLoad(DataOutput data)
    {
        bool awake = false;
        if (data.BoolKeys.TryGetValue(Name, ref awake)) Activate(awake);
    }
}
