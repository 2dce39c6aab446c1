using Orlethane.Engine.Physics;
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;

namespace Orlethane.Game.Interaction;

/// <summary>The exit of a level. Locked, it rattles and lets go; unlocked, taking it leads to the next level.</summary>
public sealed class LevelDoor : Interactable
{
    /// <summary>Scene the door leads to.</summary>
    public string nextLevel = "";

    /// <summary>Start position entity in that scene.</summary>
    public string startPos = "";

    /// <summary>Text shown when the door is locked.</summary>
    public string lockedTextCat = "", lockedTextEntry = "";

    public string openSound = "", closeSound = "", lockedSoundProperty = "";

    public bool locked;

    /// <summary>Raised with the next level and start position when the door is opened; the map change listens.</summary>
    public static event Action<string, string>? Opened;

    protected override void Began()
    {
        Root.Walk(n =>
        {
            if (n.ActiveInHierarchy) n.Tag = "LevelDoor";
        });
        PreloadSounds(lockedSoundProperty, openSound);
    }

    protected override void ApplyHandContent()
    {
        if (locked)
        {
            // The locked text (lockedTextCat, lockedTextEntry) joins the message line here.
            if (!string.IsNullOrEmpty(lockedSoundProperty))
                Audio.SoundManager.PlaySoundAtEntity(Root.Name + "_lockedSound", lockedSoundProperty, Root, 0f, attachToEntity: false, ignoreLooping: false);
            PlayerController.DenyHandByForce(false, true, this);
            return;
        }
        Node.Tag = Engine.Scenes.Node.Untagged;
        foreach (var c in Root.GetComponentsInChildren<Collider>(true)) c.IsEnabled = false;
        var open = string.IsNullOrEmpty(openSound) ? null : FakeDatabase.FindProperty(openSound);
        if (open != null)
        {
            // It plays on through the change of map.
            open.KeepClipsAlive();
            Audio.SoundManager.PlaySound(open, 1f, ignoreListenerVolume: true);
        }
        Opened?.Invoke(nextLevel, startPos);
        if (!string.IsNullOrEmpty(nextLevel) && Scripting.Scenario.currentScenario is { IsAlive: true })
            Scripting.Scenario.currentScenario!.ChangeMap(nextLevel, startPos);
    }

    public override void OnSave(DataInput data)
    {
        data.BoolKeys.SetValueSafety(this.GetHierarchyPath<LevelDoor>(), locked);
        base.OnSave(data);
    }

    public override void OnLoad(DataOutput data)
    {
        data.BoolKeys.TryGetValue(this.GetHierarchyPath<LevelDoor>(), ref locked);
        base.OnLoad(data);
    }

    [Engine.Diagnostics.StaticReset]
    internal static void ResetOpened() => Opened = null;
}
