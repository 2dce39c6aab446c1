using System.Globalization;
using System.Text;

namespace Orlethane.Game.Foundation;

/// <summary>
/// The number text of the save and settings files: a scaled integer followed by one "f" per power of ten
/// (0.75 is 750000000fffffffff). The reader also takes plain decimals with either mark, whatever the device's locale.
/// </summary>
public static class FloatParser
{
    /// <summary>Largest magnitude that can still be scaled up once more without leaving a 32-bit integer.</summary>
    private const float ScaleLimit = 214748368.0f;

    /// <summary>At most this many powers of ten are applied.</summary>
    private const int MaxShifts = 9;

    private static readonly StringBuilder sb = new();

    public static string ConvertToIntString(float input)
    {
        float x = input;
        int n = 0;
        do
        {
            x *= 10f;
            n++;
        }
        while (n < MaxShifts && MathF.Abs(x) < ScaleLimit);

        double rounded = Math.Round((double)x, MidpointRounding.ToEven);
        int whole = double.IsNaN(rounded) ? 0 : rounded >= int.MaxValue ? int.MaxValue : rounded <= int.MinValue ? int.MinValue : (int)rounded;
        sb.Clear();
        sb.Append(whole.ToString(CultureInfo.InvariantCulture));
        sb.Append('f', n);
        return sb.ToString();
    }

    public static float ParseFromInt(string input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (input.Length == 0) return Parse(input);
        float divisor = 1f;
        int first = -1;
        for (int i = input.Length - 1; i >= 0; i--)
        {
            if (input[i] != 'f') continue;
            divisor *= 10f;
            first = i;
        }
        if (first < 0) return Parse(input);
        int whole = int.Parse(input.AsSpan(0, first), NumberStyles.Integer, CultureInfo.InvariantCulture);
        return whole / divisor;
    }

    /// <summary>A plain decimal with "." or "," as the mark, exponent allowed, no group separators.</summary>
    public static float Parse(string input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var text = ExtensionMethods.ClearEmptyChars(input).Replace(',', '.');
        return float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    /// <summary><see cref="Parse"/> that answers false instead of failing.</summary>
    public static bool TryParse(string? input, out float value)
    {
        value = 0;
        if (input == null) return false;
        var text = ExtensionMethods.ClearEmptyChars(input).Replace(',', '.');
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>The locale-free text of a float inside text records (timers, sound saves): general form, seven digits, ".".</summary>
    public static string ToRecordText(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    [Orlethane.Engine.Diagnostics.StaticReset]
    internal static void Reset() => sb.Clear();
}
