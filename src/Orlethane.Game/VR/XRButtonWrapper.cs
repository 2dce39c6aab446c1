/*
 * Gives a button its glow in the headset and turns a hand's press into the host's script callback.
 * Created finds the host, Began spawns the effect there and picks one of two press routes, and
 * Tick pulses the light and shows the effect while the camera is near and the host has a callback.
 * A host with a solid collider is pressed by grabbing it, through OnButtonGrab; one without is
 * pressed through the effect's trigger area and OnButtonTriggered. Both routes end in
 * TryToCallInteractCallback.
 */
using System.Numerics;
using Orlethane.Engine.Content;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Engine.XR;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;
using Orlethane.Game.Scripting;
using Orlethane.Game.Shell;

namespace Orlethane.Game.VR;

/// <summary>
/// A pulsing glow on a button (or on anything with a level-script callback) that a hand presses: by taking hold of a
/// solid button, or by closing the hand inside the glow with the palm toward it.
/// </summary>
public sealed class XRButtonWrapper : Component
{
    public const float FLICK_SPEED = 2f;
    public const float MIN_INTENSITY = 0.5f;
    public const float MAX_INTENSITY = 1.5f;

    /// <summary>The effect's prefab: particles, one light, a capsule whose half height is the show radius, a hand trigger area.</summary>
    public const string ButtonParticlePath = "xrButtonParticle";

    /// <summary>
    /// Prefab name shared by all wrappers; a value set before the first Created is kept, since ??=
    /// fills it in just when it is null.
    /// </summary>
    public static string? buttonParticle;
    public static Node? cameraTransform;

    public Interactable? host;
    public List<ParticleEmitter> particleInstances = [];
    public Light? particleLight;
    public Node? instantiatedRoot;
    public CapsuleCollider? capsuleCollider;
    public bool solidBody;
    public Grabbable? grabbable;
    /// <summary>
    /// True when there is no Button on the node or above it: the glow still runs, but both press
    /// handlers return early.
    /// </summary>
    public bool visualsOnly;
    public float localMaxLightIntencity = MAX_INTENSITY;
    /// <summary>
    /// Fade between 0 and 1 that Tick eases toward effectShown and multiplies into the light, so
    /// the light swells and dies away instead of switching.
    /// </summary>
    public float lightIntensityAlpha;
    public bool effectShown;

    protected override void Created()
    {
        localMaxLightIntencity = MAX_INTENSITY;
        cameraTransform = World.FindFirst<Camera>()?.Node;
        var button = Node.GetComponentInParent<Button>(true);
        if (button != null)
        {
            if (button.nonXROnly)
            {
                Destroy();
                return;
            }
            if (button.customXRMaxLightIntensity > 0f) localMaxLightIntencity = button.customXRMaxLightIntensity;
        }
        else visualsOnly = true;
        host = Node.GetComponentInParent<Interactable>(true);
        buttonParticle ??= ButtonParticlePath;
    }

    protected override void Began()
    {
        if (host == null) return;
        var at = host.crosshairTarget?.target?.Position ?? host.Node.Position;
        // If the prefab can't be made the root stays null, which the later steps check for; a
        // solid host can still be pressed by grabbing.
        try { instantiatedRoot = Prefabs.Instantiate(buttonParticle!); }
        catch (InvalidOperationException) { instantiatedRoot = null; }
        if (instantiatedRoot != null)
        {
            instantiatedRoot.Position = at;
            instantiatedRoot.Rotation = Quaternion.Identity;
            particleInstances = instantiatedRoot.GetComponentsInChildren<ParticleEmitter>(true);
            particleLight = instantiatedRoot.GetComponentInChildren<Light>(true);
            capsuleCollider = instantiatedRoot.GetComponentInChildren<CapsuleCollider>(true);
        }

        // Inactive colliders count too, and a single non-trigger one is enough to choose the grab
        // route.
        solidBody = host.Node.GetComponentsInChildren<Collider>(true).Any(c => !c.IsTrigger);
        if (!solidBody)
        {
            particleLight?.Node.SetActive(false);
            instantiatedRoot?.GetComponentInChildren<HandTriggerArea>(true)?.OnHandGrab.AddHandler(OnButtonTriggered);
        }
        else
        {
            grabbable = host.Node.GetComponentInChildren<Grabbable>(true) ?? host.Node.AddComponent<Grabbable>();
            grabbable.ParentOnGrab = false;
            grabbable.KeepGrabOffset = true;
            grabbable.OnGrab.AddHandler(OnButtonGrab);
            if (particleLight != null)
            {
                var body = Node.GetComponentInChildren<Rigidbody>(true);
                // Without a rigidbody the volume counts as 0 and the range becomes 0.5; a volume
                // of 3 is cut to 1.
                particleLight.Range = Math.Clamp(body?.GetVolume() ?? 0f, 0.5f, 1f);
            }
        }
        // SetEffectShown returns at once when the state is unchanged, so the flag is first set
        // true to make the call below really stop the emitters.
        effectShown = true;
        SetEffectShown(false);
    }

    protected override void Tick()
    {
        instantiatedRoot?.SetActive(!PauseBackgroundHandler.Frozen);
        float t = (float)Time.Now;
        float pulse = Math.Clamp((MathF.Sin(FLICK_SPEED * t) + 1f) / 2f, 0f, 1f);
        // The pulse runs from MIN_INTENSITY to the local maximum: at sine 0 with the default
        // maximum it is 0.5 + 1.0 * 0.5 = 1.0, before the fade.
        if (particleLight != null) particleLight.Intensity = (MIN_INTENSITY + (localMaxLightIntencity - MIN_INTENSITY) * pulse) * lightIntensityAlpha;
        float target = effectShown ? 1f : 0f;
        lightIntensityAlpha += (target - lightIntensityAlpha) * Math.Clamp(Time.Delta, 0f, 1f);

        bool near = instantiatedRoot != null && capsuleCollider != null && cameraTransform.IsAlive()
            && Vector3.Distance(instantiatedRoot.Position, cameraTransform!.Position) < capsuleCollider.Height * 0.5f;
        SetEffectShown(host.IsAlive() && isCallbackExist && near);
    }

    public bool isCallbackExist => host.IsAlive() && host!.Node.ActiveInHierarchy && !string.IsNullOrEmpty(host.playerInteractCallback);

    public void SetEffectShown(bool emit)
    {
        if (emit == effectShown || instantiatedRoot == null) return;
        effectShown = emit;
        foreach (var p in particleInstances) p.Emitting = emit && !solidBody;
    }

    public void OnButtonGrab(PhysicalHand hand)
    {
        if (visualsOnly || !host.IsAlive() || !isCallbackExist) return;
        host!.TryToCallInteractCallback();
    }

    public void OnButtonTriggered(PhysicalHand hand)
    {
        if (visualsOnly || !host.IsAlive() || !isCallbackExist || !effectShown || instantiatedRoot == null) return;
        var d = instantiatedRoot.Position - hand.PalmPosition;
        d = d.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(d);
        // For a unit PalmForward, 0.7 lets the palm point up to about 45° away from the glow's
        // centre. With the palm exactly at the centre d is zero, so the dot is 0 and nothing is
        // pressed.
        if (Vector3.Dot(hand.PalmForward, d) > 0.7f) host!.TryToCallInteractCallback();
    }

    protected override void TurnedOff()
    {
        SetEffectShown(false);
        // The fade lives in Tick, so the light is put out here directly rather than left at its
        // last brightness.
        if (particleLight != null) particleLight.Intensity = 0f;
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        buttonParticle = null;
        cameraTransform = null;
    }
}
