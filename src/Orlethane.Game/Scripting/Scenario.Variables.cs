using System.Globalization;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Scripting;

/// <summary>Script variables in the save store: local ones under scene + "/" + name, global ones under the bare name.</summary>
public partial class Scenario
{
    private static string Local(string asName) => CurrentSceneName + "/" + asName;

    private static SaveManager.Data Store => SaveManager.data;

    protected void SetLocalVarInt(string asName, int alVal) => Store.IntKeys.SetValueSafety(Local(asName), alVal);

    protected void SetLocalVarFloat(string asName, float alVal) => Store.FloatKeys.SetValueSafety(Local(asName), alVal);

    protected void SetLocalVarString(string asName, string alVal) => Store.StringKeys.SetValueSafety(Local(asName), alVal);

    /// <summary>
    /// Raised with the name of each global a level script writes: the store also keeps the game's own records under
    /// bare names (hints shown, music, the journal), and only these pass from one level to the next by the story.
    /// </summary>
    public static event Action<string>? GlobalSet;

    protected void SetGlobalVarInt(string asName, int alVal)
    {
        Store.IntKeys.SetValueSafety(asName, alVal);
        GlobalSet?.Invoke(asName);
    }

    protected void SetGlobalVarFloat(string asName, float alVal)
    {
        Store.FloatKeys.SetValueSafety(asName, alVal);
        GlobalSet?.Invoke(asName);
    }

    protected void SetGlobalVarString(string asName, string alVal)
    {
        Store.StringKeys.SetValueSafety(asName, alVal);
        GlobalSet?.Invoke(asName);
    }

    protected void AddLocalVarInt(string asName, int alVal) => SetLocalVarInt(asName, GetLocalVarInt(asName) + alVal);

    protected void AddLocalVarFloat(string asName, float alVal) => SetLocalVarFloat(asName, GetLocalVarFloat(asName) + alVal);

    protected void AddLocalVarString(string asName, string alVal) => SetLocalVarString(asName, GetLocalVarString(asName) + alVal);

    protected void AddGlobalVarInt(string asName, int alVal) => SetGlobalVarInt(asName, GetGlobalVarInt(asName) + alVal);

    protected void AddGlobalVarFloat(string asName, float alVal) => SetGlobalVarFloat(asName, GetGlobalVarFloat(asName) + alVal);

    protected void AddGlobalVarString(string asName, string alVal) => SetGlobalVarString(asName, GetGlobalVarString(asName) + alVal);

    protected int GetLocalVarInt(string asName) => Read(Store.IntKeys, Local(asName), 0);

    protected float GetLocalVarFloat(string asName) => Read(Store.FloatKeys, Local(asName), 0f);

    protected string GetLocalVarString(string asName) => Read(Store.StringKeys, Local(asName), "");

    /// <summary>Public: the inventory's combination rules read global counters too.</summary>
    public int GetGlobalVarInt(string asName) => Read(Store.IntKeys, asName, 0);

    protected float GetGlobalVarFloat(string asName) => Read(Store.FloatKeys, asName, 0f);

    protected string GetGlobalVarString(string asName) => Read(Store.StringKeys, asName, "");

    private static T Read<T>(SmartDictionary<T> store, string key, T fallback)
    {
        store.TryGetValue(key, ref fallback);
        return fallback;
    }

    // Random numbers, from the world's seeded source.

    /// <summary>A float in [min, max], both ends included.</summary>
    protected float RandFloat(float afMin, float afMax) => World.Random.Range(afMin, afMax);

    /// <summary>
    /// An integer in [min, max): the top is excluded, as the levels expect of this form. Reversed bounds give
    /// (max, min], so a roll written from −4 down to −12 still varies.
    /// </summary>
    protected int RandFloat(int afMin, int afMax) =>
        afMin > afMax ? World.Random.Range(afMax + 1, afMin + 1) : World.Random.Range(afMin, afMax);

    /// <summary>An integer in [min, max], both ends included.</summary>
    protected int RandInt(int alMin, int alMax) => World.Random.Range(alMin, alMax + 1);

    // Strings.

    protected bool StringContains(string asString, string asSubString) => asString.Contains(asSubString, StringComparison.Ordinal);

    protected string StringSub(string asString, int alStart, int alCount)
    {
        if (alStart > asString.Length) return "";
        var rest = asString[alStart..];
        return alCount >= 0 && alCount < rest.Length ? rest[..alCount] : rest;
    }

    protected int StringToInt(string asString) =>
        int.TryParse(asString, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    /// <summary>Either decimal mark, exponent allowed, no group separators; 0 when it spells no number.</summary>
    protected float StringToFloat(string asString) => FloatParser.TryParse(asString, out float v) ? v : 0;

    protected bool StringToBool(string asString) => bool.TryParse(asString, out bool v) && v;

    // Maths, single precision, radians.

    protected float MathSin(float afX) => MathF.Sin(afX);

    protected float MathCos(float afX) => MathF.Cos(afX);

    protected float MathTan(float afX) => MathF.Tan(afX);

    protected float MathAsin(float afX) => MathF.Asin(afX);

    protected float MathAcos(float afX) => MathF.Acos(afX);

    protected float MathAtan(float afX) => MathF.Atan(afX);

    /// <summary>The angle of the point (x, y): x comes first here.</summary>
    protected float MathAtan2(float afX, float afY) => MathF.Atan2(afY, afX);

    protected float MathSqrt(float afX) => MathF.Sqrt(afX);

    protected float MathAbs(float afX) => MathF.Abs(afX);

    protected float MathPow(float afBase, float afExp) => MathF.Pow(afBase, afExp);

    protected float MathMin(float afA, float afB) => afA < afB ? afA : afB;

    protected float MathMax(float afA, float afB) => afA > afB ? afA : afB;

    protected float MathClamp(float afX, float afMin, float afMax) => afX < afMin ? afMin : afX > afMax ? afMax : afX;

    // Debug operations without output.

    protected void Print(string asString) { }

    protected void AddDebugMessage(string asString, bool abCheckForDuplicates) { }

    protected void ProgLog(string asLevel, string asMessage) { }

    public bool ScriptDebugOn() => false;
}
