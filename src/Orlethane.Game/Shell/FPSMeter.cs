using System.Globalization;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;

namespace Orlethane.Game.Shell;

/// <summary>Shows how many frames were drawn in the last whole second of real time.</summary>
public sealed class FPSMeter : Component
{
    public UiText? text;

    public int frames;

    public int lastSecond;

    protected override void Created()
    {
        text ??= Node.GetComponent<UiText>();
        // The second it was made in is a part second: it is counted, not shown.
        lastSecond = (int)Time.RealNow;
    }

    protected override void Tick()
    {
        int second = (int)Time.RealNow;
        if (second == lastSecond)
        {
            frames++;
            return;
        }
        if (text != null) text.Text = frames.ToString(CultureInfo.InvariantCulture);
        lastSecond = second;
        frames = 1;
    }
}
