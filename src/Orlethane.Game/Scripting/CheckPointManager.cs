using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Audio;
using Orlethane.Game.Foundation;
using Orlethane.Game.Monsters;

namespace Orlethane.Game.Scripting;

/// <summary>The level's current checkpoint: where a dead player comes back and what the level script is told then.</summary>
public sealed class CheckPointManager : Component, ISave
{
    /// <summary>Where the player comes back when no checkpoint names an existing start area.</summary>
    public const string DefaultStartArea = "PlayerStartArea_1";

    /// <summary>The music slot of the death music, faded out at a respawn.</summary>
    public const int DeathMusicPriority = 11;

    public static CheckPointManager? instance;

    public string msCheckPointName = "";
    public string msCheckPointStartPos = "";
    public string msCheckPointCallback = "";

    /// <summary>Respawns at the current checkpoint so far.</summary>
    public int mlCheckPointCount;

    protected override void Created() => instance = this;

    protected override void Destroying()
    {
        if (instance == this) instance = null;
    }

    /// <summary>A new name replaces the checkpoint and restarts the count; the current name again changes nothing.</summary>
    public static void SetCheckPoint(string asName, string asStartPos, string asCallback)
    {
        if (!instance.IsAlive()) return;
        var m = instance!;
        if (asName == m.msCheckPointName) return;
        m.msCheckPointName = asName;
        m.msCheckPointStartPos = asStartPos;
        m.msCheckPointCallback = asCallback;
        m.mlCheckPointCount = 0;
    }

    /// <summary>The respawn, once the death sequence has restored the player.</summary>
    public static void LoadCheckPoint()
    {
        if (!instance.IsAlive()) return;
        var m = instance!;
        var level = Scenario.currentScenario;
        if (level.IsAlive() && !level!.TeleportPlayer(m.msCheckPointStartPos)) level.TeleportPlayer(DefaultStartArea);
        // The encounter restarts: the level script's callback sets up again what it needs.
        foreach (var enemy in m.World.FindAll<Enemy>())
        {
            enemy.Node.SetActive(false);
            enemy.ResetProperties();
        }
        EnemyMusic.ClearTerror();
        Music.StopMusic(1, DeathMusicPriority);
        if (level.IsAlive() && !string.IsNullOrEmpty(m.msCheckPointCallback))
            level!.InvokeCallback(m.msCheckPointCallback, m.msCheckPointName, m.mlCheckPointCount);
        m.mlCheckPointCount++;
    }

    public void OnSave(DataInput data)
    {
        var p = this.GetHierarchyPath<CheckPointManager>();
        data.StringKeys.SetValueSafety(p + "/msCheckPointName", msCheckPointName);
        data.StringKeys.SetValueSafety(p + "/msCheckPointStartPos", msCheckPointStartPos);
        data.StringKeys.SetValueSafety(p + "/msCheckPointCallback", msCheckPointCallback);
        data.IntKeys.SetValueSafety(p + "/mlCheckPointCount", mlCheckPointCount);
    }

    public void OnLoad(DataOutput data)
    {
        var p = this.GetHierarchyPath<CheckPointManager>();
        data.StringKeys.TryGetValue(p + "/msCheckPointName", ref msCheckPointName);
        data.StringKeys.TryGetValue(p + "/msCheckPointStartPos", ref msCheckPointStartPos);
        data.StringKeys.TryGetValue(p + "/msCheckPointCallback", ref msCheckPointCallback);
        data.IntKeys.TryGetValue(p + "/mlCheckPointCount", ref mlCheckPointCount);
    }

    [StaticReset]
    internal static void Reset() => instance = null;
}
