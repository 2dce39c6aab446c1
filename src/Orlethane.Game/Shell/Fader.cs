using System.Numerics;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Shell;

/// <summary>
/// The colour fade of one interface graphic. A graphic that ends a fade fully transparent is switched off, so
/// faded texts take no pointer and cost nothing to draw.
/// </summary>
public sealed class Fader : Component
{
    /// <summary>Fade in to <see cref="fadeColor"/> whenever the object is switched on.</summary>
    public bool fadeOffOnEnable;

    /// <summary>Fade out from opaque whenever the object is switched on.</summary>
    public bool fadeOnOnEnable;

    /// <summary>Use <see cref="fadeColor"/> for the fade on enabling instead of white.</summary>
    public bool overrideFadeColor;

    public Vector4 fadeColor = Vector4.One;

    /// <summary>Progress 0..1; below 0 the fade has not begun yet.</summary>
    public float coef = 1;

    /// <summary>Progress per second.</summary>
    public float fadingSpeed;

    /// <summary>Count unscaled time (true) or game time (false).</summary>
    public bool realtime = true;

    public Vector4 prevColor;

    /// <summary>The last frame time used, seconds.</summary>
    public float delta;

    public bool fixUIOpacity;

    private UiGraphic? _image;
    private bool _block;
    private Action? fadeOffer;

    public Vector4 targetColor { get; private set; }

    public UiGraphic? Image => _image;

    public bool IsValid => _image != null;

    /// <summary>While set, fade requests are only remembered; clearing it runs the last one.</summary>
    public bool Block
    {
        get => _block;
        set
        {
            _block = value;
            var offer = fadeOffer;
            fadeOffer = null;
            if (!value) offer?.Invoke();
        }
    }

    protected override void Created()
    {
        _image = Node.GetComponent<UiGraphic>();
        if (_image == null) Log.Error($"The fader on '{Node.Path}' has no graphic to fade; it will do nothing.");
        fixUIOpacity = Node.GetComponent<UIExtention>() is { opacity: true };
        if (!overrideFadeColor) fadeColor = Vector4.One;
    }

    protected override void TurnedOn()
    {
        if (fadeOffOnEnable)
        {
            var c = fadeColor;
            Fade(new Vector4(c.X, c.Y, c.Z, fixUIOpacity ? Settings.opacity : c.W), 0.25f, true, true);
        }
        else if (fadeOnOnEnable && _image != null)
        {
            var c = _image.Color;
            Fade(new Vector4(c.X, c.Y, c.Z, 0), 1, true, true);
        }
    }

    public void Fade(Vector4 newColor, float time, bool newRealtimeFlag, bool resetCurrentColor)
    {
        if (_image == null) return;
        if (_block)
        {
            fadeOffer = () => Fade(newColor, time, newRealtimeFlag, resetCurrentColor);
            return;
        }
        _image.IsEnabled = true;
        realtime = newRealtimeFlag;
        targetColor = newColor;
        prevColor = _image.Color;
        if (resetCurrentColor)
        {
            prevColor.W = newColor.W > 0 ? 0 : 1;
            _image.Color = prevColor;
        }
        if (time <= 0)
        {
            coef = 1;
            _image.Color = newColor;
            _image.IsEnabled = newColor.W > 0;
            return;
        }
        coef = 0;
        fadingSpeed = 1 / time;
    }

    /// <summary>To opaque white in a quarter second, beginning <paramref name="delay"/>/4 seconds from now.</summary>
    public void FadeOn(float delay)
    {
        Fade(Vector4.One, 0.25f, true, false);
        if (!_block && _image != null) coef = -delay;
    }

    public void FadeOn(Vector4 color, float time) => Fade(color, time, true, false);

    /// <summary>To transparent over <paramref name="time"/> seconds of real time.</summary>
    public void FadeOff(float time)
    {
        if (_image == null) return;
        var c = _image.Color;
        Fade(new Vector4(c.X, c.Y, c.Z, 0), time, true, false);
    }

    /// <summary>To transparent over <paramref name="time"/> seconds of game time.</summary>
    public void FadeOffNonRealtime(float time)
    {
        if (_image == null) return;
        var c = _image.Color;
        Fade(new Vector4(c.X, c.Y, c.Z, 0), time, false, false);
    }

    /// <summary>Switches the object off once the running fade has ended.</summary>
    public void DisableSafety() => SmartInvoke.WhenTrue(() => coef >= 1, () => { if (Node.IsAlive) Node.SetActive(false); });

    protected override void Tick()
    {
        if (coef >= 1 || _image == null) return;
        // A stall (a load) does not advance the fade, but a machine whose every frame is slow still sees it move.
        float dt = realtime ? Time.FadeRealDelta : Time.FadeDelta;
        delta = dt;
        coef += dt * fadingSpeed;
        _image.Color = prevColor + (targetColor - prevColor) * Math.Clamp(coef, 0, 1);
        if (coef >= 1 && _image.Color.W == 0) _image.IsEnabled = false;
    }
}
