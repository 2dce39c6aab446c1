using System.Globalization;
using System.Numerics;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Input;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Player;

/// <summary>
/// The screen crosshair: it glides to the focused thing, shows what can be done with it, and in puzzle mode carries
/// the picture of the item about to be used, lighting up over anything it could be used on.
/// </summary>
public sealed class Crosshair : Component
{
    /// <summary>Glide acceleration, per second squared.</summary>
    public const float GlideAcceleration = 100f;

    /// <summary>Tags with their own icon, in the order of <see cref="sprites"/> from 1.</summary>
    /// <summary>The scanner's cone scale while an item is carried to a target, a little longer than the usual reach.</summary>
    public const float PuzzleReach = 150f;

    /// <summary>The scanner's usual cone scale.</summary>
    public const float UsualReach = 140f;

    public static readonly string[] IconTags = ["Grab", "Ignite", "LevelDoor", "Pick", "Push", "Ladder", "Sign"];

    public static Crosshair? instance;

    public UiImage? image;

    /// <summary>Icons: 0 default, then one per <see cref="IconTags"/>.</summary>
    public string[] sprites = new string[8];

    /// <summary>The one icon of the simplified crosshair.</summary>
    public string simplified = "";

    public bool puzzleMode;

    /// <summary>The puzzle highlight: the item's picture rests on something it could be used on.</summary>
    public bool highlight;

    public string lastAppiedTag = "";

    public float speed;

    /// <summary>Position in viewport units.</summary>
    public Vector2 pos = new(0.5f);

    public Camera? cam;

    /// <summary>Raised after each applied tag, with puzzle mode.</summary>
    public event Action<string, bool>? TagApplied;

    public static bool focusedOnPuzzleObject => instance.IsAlive() && instance!.puzzleMode && instance.highlight;

    protected override void Created()
    {
        instance = this;
        image ??= Node.GetComponent<UiImage>();
        cam ??= World.FindFirst<Camera>();
    }

    protected override void Destroying()
    {
        if (instance == this) instance = null;
    }

    protected override void Began()
    {
        if (Scaner.mainInstance.IsAlive()) Scaner.mainInstance!.OnScanChanged += n => ApplyTagOfFocused(TargetOf(n));
        PlayerController.Subscribe(holding =>
        {
            if (image != null) image.Color = holding && Settings.fixedCrosshair ? Vector4.Zero : Vector4.One;
        });
    }

    private static CrosshairTarget? TargetOf(Node? n) =>
        n == null ? null : n.GetComponent<CrosshairTarget>() ?? n.GetComponentInParent<CrosshairTargetParent>()?.GetCT();

    private static CrosshairTarget? Scanned => Scaner.mainInstance.IsAlive() ? TargetOf(Scaner.mainInstance!.scannedObject) : null;

    protected override void Tick()
    {
        if (image != null && Controls.GetKeyDown(Key.X))
        {
            var c = image!.Color;
            image.Color = c with { W = MathF.Abs(c.W - 1f) };
        }
    }

    protected override void LateTick()
    {
        var goal = new Vector2(0.5f);
        var focus = Scanned?.target;
        if (!Settings.fixedCrosshair && focus != null && cam != null && Viewport(cam, focus.Position) is { } v) goal = v;
        if (Settings.mirrorMode) goal.X = 1f - goal.X;
        float dt = Time.RealDelta;
        speed += GlideAcceleration * dt;
        pos += (goal - pos) * Math.Clamp(dt * speed, 0f, 1f);
        float r = 1f / cam?.Aspect ?? 9f / 16f;
        pos = new Vector2(Math.Clamp(pos.X, 0.1f * r, 1f - 0.1f * r), Math.Clamp(pos.Y, 0.1f, 0.9f));
        if (image != null) image.Rect.AnchorMin = image.Rect.AnchorMax = pos;
    }

    /// <summary>Where a point falls on the camera's picture, 0..1 from the bottom left; nothing behind the camera.</summary>
    public static Vector2? Viewport(Camera camera, Vector3 world)
    {
        var local = Vector3.Transform(world - camera.Node.Position, Quaternion.Inverse(camera.Node.Rotation));
        if (local.Z <= 1e-4f) return null;
        float t = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        return new Vector2(local.X / (local.Z * t * camera.Aspect), local.Y / (local.Z * t)) * 0.5f + new Vector2(0.5f);
    }

    public void ApplyTagOfFocused(CrosshairTarget? target) => ApplyTagOfFocused(target, false);

    public void ApplyTagOfFocused(CrosshairTarget? target, bool forced)
    {
        speed = 0f;
        string tag;
        if (lastAppiedTag.Length == 0)
        {
            if (target == null) return;
            tag = target.Node.Tag;
        }
        else if (target == null) tag = "";
        else
        {
            tag = target.Node.Tag;
            if (tag == lastAppiedTag && !forced) return;
        }
        lastAppiedTag = tag;
        if (image == null || !image.IsEnabled) return;
        if (puzzleMode) highlight = tag.Length > 0 && tag != Node.Untagged;
        else
        {
            int icon = Array.IndexOf(IconTags, tag) + 1;
            image.Picture = icon > 0 && Settings.simplifiedCrosshair ? simplified : sprites[icon];
            if (icon is > 0 and < 7) Hint.ShowHint("InteractGeneric", "Hints", "InteractGeneric");
            if (tag == "Ignite" && Inventory.instance.IsAlive())
                Sign.SetScannedText("x " + Inventory.instance!.TinderboxCount.ToString(CultureInfo.InvariantCulture));
        }
        TagApplied?.Invoke(lastAppiedTag, puzzleMode);
    }

    public static void ShowCrosshair(bool show)
    {
        if (!instance.IsAlive() || instance!.image == null) return;
        instance.image.IsEnabled = show;
        if (!show) return;
        instance.lastAppiedTag = "";
        instance.ApplyTagOfFocused(Scanned);
    }

    /// <summary>With an item the crosshair carries its picture; without one puzzle mode ends.</summary>
    public static void EnablePuzzleMode(Item? item)
    {
        if (!instance.IsAlive()) return;
        var c = instance!;
        var scanner = Scaner.mainInstance.IsAlive() ? Scaner.mainInstance : null;
        if (item != null)
        {
            UseItemCallbackContainer.PrepareAreasForUseItem(true);
            if (scanner != null) scanner.Radius = PuzzleReach;
            if (c.image != null) c.image.Picture = Item.Folder + item.ImageFile;
            c.puzzleMode = true;
        }
        else
        {
            if (scanner != null) scanner.Radius = UsualReach;
            c.puzzleMode = false;
            c.highlight = false;
            if (c.image != null) c.image.Picture = c.sprites[0];
        }
        c.ApplyTagOfFocused(Scanned, true);
    }

    [StaticReset]
    internal static void Reset() => instance = null;
}
