using System.Numerics;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Storage;
using Orlethane.Game.Player;

namespace Orlethane.Game.Foundation;

/// <summary>
/// The whole saved state of a game in memory: typed stores under text keys, the visited scenes, the looping sounds
/// to replay and the components added at run time. It outlives scenes; components see it only through
/// <see cref="DataInput"/> and <see cref="DataOutput"/>.
/// </summary>
public static partial class SaveManager
{
    /// <summary>The scene a new game or an empty store starts in.</summary>
    public const string DefaultLocation = "disclaimer";

    public static Data data = new();

    /// <summary>The record the save store keeps; fields in file order of their first use.</summary>
    public sealed class Data
    {
        public SmartDictionary<SoundSave> soundSaves = new();
        public SmartDictionary<SmartDictionary<List<Type>>> AddedComponent = new();
        public SmartDictionary<int> IntKeys = new();
        public SmartDictionary<float> FloatKeys = new();
        public SmartDictionary<bool> BoolKeys = new();
        public SmartDictionary<string> StringKeys = new();
        public SmartDictionary<string> StringUndeletableKeys = new();
        public SmartDictionary<Vector3> VectorKeys = new();
        public List<string> locationFlags = new();
    }

    public static DataInput DataInput => new(data.IntKeys, data.FloatKeys, data.BoolKeys, data.StringKeys, data.VectorKeys);

    public static DataOutput DataOutput => new(data.IntKeys, data.FloatKeys, data.BoolKeys, data.StringKeys, data.VectorKeys);

    /// <summary>The name of the scene being played, or "" outside a world.</summary>
    public static string ActiveSceneName => World.Current?.ActiveScene.Name ?? "";

    public static void AddSoundSave(string key, SoundSave s) => data.soundSaves.SetValueSafety(ActiveSceneName + "/" + key, s);

    public static void RemoveSoundSave(string key) => data.soundSaves.RemoveSafety(ActiveSceneName + "/" + key);

    /// <summary>Names the active scene's saves after an entry of the "Levels" texts.</summary>
    public static void SetMapDisplayNameEntry(string asNameEntry) =>
        data.StringUndeletableKeys.SetValueSafety(ActiveSceneName + "/DisplayNameEntry", asNameEntry);

    public static void AddLocationFlag(string flag) => data.locationFlags.Add(flag);

    public static string GetLastLocation() => data.locationFlags.Count == 0 ? DefaultLocation : data.locationFlags[^1];

    /// <summary>A new game: everything goes but the map display names, and the player's blocks are lifted.</summary>
    public static void ResetGame()
    {
        var kept = data.StringUndeletableKeys;
        data = new Data { StringUndeletableKeys = kept };
        PlayerController.BlockCrouch = false;
        Lantern.BlockLantern = false;
        PlayerController.BlockJump = false;
        PlayerController.FreezeMovement = false;
        PlayerController.FreezeRotation = false;
    }

    /// <summary>Forgets the per-map state of every map, the active one included; script variables and global keys stay.</summary>
    public static void ClearSavedMaps()
    {
        var scene = ActiveSceneName;
        data.AddedComponent.Clear();
        data.locationFlags.Clear();
        data.soundSaves.SafeSpecific(scene);
        data.IntKeys.RemoveSpecific(HierarchyKeys.PerMapPrefix);
        data.FloatKeys.RemoveSpecific(HierarchyKeys.PerMapPrefix);
        data.BoolKeys.RemoveSpecific(HierarchyKeys.PerMapPrefix);
        data.StringKeys.RemoveSpecific(HierarchyKeys.PerMapPrefix);
        data.VectorKeys.RemoveSpecific(HierarchyKeys.PerMapPrefix);
    }

    /// <summary>The folder of the save files.</summary>
    public static string GetCustomDirectoryPath() => PersistentFolder.Path;

    [StaticReset]
    internal static void Reset()
    {
        data = new Data();
        RestoreSound = null;
        LocalNow = DefaultLocalNow;
    }
}
