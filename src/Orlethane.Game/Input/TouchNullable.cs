using System.Numerics;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Input;
using Orlethane.Engine.Timing;
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;
using EngineInput = Orlethane.Engine.Input.Controls;

namespace Orlethane.Game.Input;

/// <summary>
/// One role of the flat input: the "view" finger that steers the camera or the "move" finger that walks. It keeps the
/// finger's record of this frame and watches it for swipes, double taps, a held press and a push away from its start.
/// </summary>
public sealed class TouchNullable
{
    /// <summary>Cosine of the widest angle, about 29 degrees, between a swipe and its ideal direction.</summary>
    public const float minCosForGesture = 0.875f;

    /// <summary>A swipe must travel this share of the screen height.</summary>
    private const float SwipeLength = 0.1f;

    /// <summary>Seconds during which the swipe detectors may still decide.</summary>
    private const float SwipeWindow = 0.5f;

    /// <summary>Seconds a finger must rest within 5 pixels of its start for a stationary click.</summary>
    private const float StationaryTime = 0.5f;

    private const float Disarmed = -1000000f;

    /// <summary>The last tap time that no tap can pair with: a tap in the game's first quarter second is no second tap.</summary>
    private const float NoTap = -1000000f;

    public enum ScreenPos
    {
        Bottom = 0,
        Top = 1,
        Center = 2,
        Left = 3,
        Right = 4,
    }

    private static int lastTapCountView;
    private static int lastTapCountMove;
    private static float lastTimeView = NoTap;
    private static float lastTimeMove = NoTap;

    private Touch _touch;
    public float existTime;
    public float stationaryCounter;
    public bool swipeFromScreenSide;
    public bool swipeDown;
    public bool awayFromOrigin;
    public readonly string tag;
    public bool valid = true;
    public readonly float startTimeScale;

    public TouchNullable(Touch t, string s)
    {
        startTimeScale = Time.Scale;
        tag = s;
        switch (s)
        {
            case "view":
                lastTapCountView = t.TapCount;
                touch = t;
                TestDoubleTapView(t);
                break;
            case "move":
                lastTapCountMove = t.TapCount;
                touch = t;
                TestDoubleTapMove(t);
                break;
            default:
                touch = t;
                break;
        }
    }

    /// <summary>The record of the last update; writing feeds a new one and runs the detectors.</summary>
    public Touch touch
    {
        get => _touch;
        set => Feed(value);
    }

    public int fingerId => _touch.FingerId;
    public Vector2 position => _touch.Position;
    public Vector2 rawPosition => _touch.RawPosition;
    public Vector2 deltaPosition => _touch.DeltaPosition;
    public float deltaTime => _touch.DeltaTime;
    public int tapCount => _touch.TapCount;
    public TouchPhase phase => _touch.Phase;
    public float pressure => _touch.Pressure;
    public float radius => _touch.Radius;

    /// <summary>The band of the screen a point lies in, the sides measured in screen heights.</summary>
    public static ScreenPos BandOf(Vector2 pixel, Vector2 screen)
    {
        float x = pixel.X / screen.X, y = pixel.Y / screen.Y, a = screen.Y / screen.X;
        if (y < 0.15f) return ScreenPos.Bottom;
        if (y > 0.85f) return ScreenPos.Top;
        if (x < 0.15f * a) return ScreenPos.Left;
        if (x > 1f - 0.15f * a) return ScreenPos.Right;
        return ScreenPos.Center;
    }

    /// <summary>Stops the object at or below that time scale: it keeps only the tap count and ignores later records.</summary>
    public void MarkInvalid(float minTimeScale)
    {
        if (Time.Scale > minTimeScale) return;
        valid = false;
        _touch = new Touch { TapCount = _touch.TapCount };
    }

    private void Feed(Touch t)
    {
        if (!valid) return;
        existTime += Time.RealDelta;
        _touch = t;
        if (Time.Scale != startTimeScale || existTime > SwipeWindow) swipeFromScreenSide = swipeDown = true;

        var d = t.Position - t.RawPosition;
        float screenHeight = ScreenSize.Y;
        if (!awayFromOrigin && d.Y > MathF.Abs(3f * d.X) && d.LengthSquared() > Settings.runTreshold * Settings.runTreshold * screenHeight * screenHeight)
        {
            awayFromOrigin = true;
            InputManager.ReleaseGesture(Gesture.Away, tag);
        }

        var screen = ScreenSize;
        var D = t.Position / screen - t.RawPosition / screen;
        if (!swipeFromScreenSide) EdgeSwipe(t, D, screen);
        if (!swipeDown) SwipeDown(D);
        if (!swipeFromScreenSide && valid) _touch = _touch with { DeltaPosition = Vector2.Zero };

        if (PlayerController.Enabled)
        {
            if (tag == "view" && _touch.TapCount != lastTapCountView)
            {
                lastTapCountView = _touch.TapCount;
                stationaryCounter = TestDoubleTapView(_touch) ? Disarmed : 0f;
            }
            else if (tag == "move" && _touch.TapCount != lastTapCountMove)
            {
                lastTapCountMove = _touch.TapCount;
                stationaryCounter = TestDoubleTapMove(_touch) ? Disarmed : 0f;
            }
            if ((_touch.Position - _touch.RawPosition).LengthSquared() < 25f)
            {
                stationaryCounter += Time.RealDelta;
                if (stationaryCounter >= StationaryTime)
                {
                    stationaryCounter = Disarmed;
                    InputManager.ReleaseGesture(Gesture.StationaryClick, tag);
                }
            }
            else stationaryCounter = Disarmed;
        }
        else stationaryCounter = Disarmed;
    }

    private void EdgeSwipe(Touch t, Vector2 D, Vector2 screen)
    {
        if (BandOf(t.RawPosition, screen) != ScreenPos.Bottom || !MosaicController.ContainsGesture(Gesture.FromBottom))
        {
            swipeFromScreenSide = true;
            return;
        }
        if (D.LengthSquared() >= 1e-10f && Vector2.Dot(Vector2.Normalize(D), Vector2.UnitY) < minCosForGesture)
        {
            swipeFromScreenSide = true;
            return;
        }
        if (tag == "move" && PlayerController.JoystickIsVisible)
        {
            swipeFromScreenSide = true;
            return;
        }
        if (D.Y > SwipeLength)
        {
            MarkInvalid(1f);
            swipeFromScreenSide = true;
            InputManager.ReleaseGesture(Gesture.FromBottom, tag);
        }
    }

    private void SwipeDown(Vector2 D)
    {
        if (D.LengthSquared() >= 1e-10f && Vector2.Dot(Vector2.Normalize(D), -Vector2.UnitY) < minCosForGesture)
        {
            swipeDown = true;
            return;
        }
        if (D.Y < -SwipeLength)
        {
            MarkInvalid(0f);
            swipeDown = true;
            InputManager.ReleaseGesture(Gesture.Down, tag);
        }
    }

    private static bool TestDoubleTapView(Touch t)
    {
        if (t.IsOver) return false;
        float now = (float)Time.RealNow;
        if (now - lastTimeView < Settings.doubleTapRegistrationTime && Time.Scale > 0f)
        {
            if (Settings.interaction != Settings.Interaction.TapOnCrosshair) InputManager.ReleaseGesture(Gesture.DoubleClick, "view");
            lastTimeView = NoTap;
            return true;
        }
        // A tap made while paused starts no pair.
        lastTimeView = Time.Scale > 0f ? now * Time.Scale : NoTap;
        return false;
    }

    private static bool TestDoubleTapMove(Touch t)
    {
        if (t.IsOver) return false;
        float now = (float)Time.RealNow;
        if (now - lastTimeMove < Settings.doubleTapRegistrationTime && Time.Scale > 0f)
        {
            InputManager.ReleaseGesture(Gesture.DoubleClick, "move");
            lastTimeMove = NoTap;
            return true;
        }
        lastTimeMove = Time.Scale > 0f ? now * Time.Scale : NoTap;
        return false;
    }

    /// <summary>Screen size in pixels as the devices report it.</summary>
    internal static Vector2 ScreenSize
    {
        get
        {
            var s = EngineInput.Current?.Screen;
            return s == null ? new Vector2(1920, 1080) : new Vector2(s.Width, s.Height);
        }
    }

    [StaticReset]
    internal static void Reset()
    {
        lastTapCountView = lastTapCountMove = 0;
        lastTimeView = lastTimeMove = NoTap;
    }
}
