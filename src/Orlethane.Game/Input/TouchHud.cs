using Orlethane.Engine.Interface;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;
using Orlethane.Game.Shell;

namespace Orlethane.Game.Input;

/// <summary>
/// The on-screen controls of a touch screen: it hands the player its walking sticks and jump control, shows only the
/// chosen hand's stick and the controls no gesture stands in for, and fades the whole layer out while a mouse or a gamepad is in use. Faded controls stay
/// switched on, so the jump control still answers submit.
/// </summary>
public sealed class TouchHud : Component
{
    /// <summary>The walking sticks, one for each hand.</summary>
    public CustomJoystick[] joysticks = Array.Empty<CustomJoystick>();

    /// <summary>The jump control; pressed while a finger is on it.</summary>
    public UIButton? jump;

    /// <summary>The controls under the thumbs, laid out for a right hand and mirrored across for a left one.</summary>
    public UiRect[] mirrored = Array.Empty<UiRect>();

    /// <summary>The lantern's control, shown only once he owns a lantern.</summary>
    public Node? lantern;

    private bool laidOutForLeftHand;
    private bool lanternOwned;

    private UiGroup? group;
    private PlayerController? linked;

    private MosaicAgent[] agents = Array.Empty<MosaicAgent>();

    protected override void Created()
    {
        group = GetComponent<UiGroup>();
        agents = Node.GetComponentsInChildren<MosaicAgent>(true).ToArray();
    }

    protected override void Began()
    {
        ApplySettings();
        Link();
    }

    /// <summary>Settings hook: the handedness picks the stick and the side of the controls under the thumbs, the swipe and shake settings hide the controls they replace.</summary>
    public void ApplySettings()
    {
        MosaicController.ApplyLefty(mirrored, ref laidOutForLeftHand);
        foreach (var j in joysticks) if (j.IsAlive()) j.ApplySettings();
        MosaicController.Apply(World);
        lanternOwned = Inventory.HasLanternNow;
        if (!lanternOwned) lantern?.SetActive(false);
        Fade();
    }

    protected override void Tick()
    {
        if (linked != PlayerController.instance) Link();
        // Hidden controls do not run, so the layer sees that each listens for the gesture that stands in for it.
        foreach (var agent in agents) if (!agent.Subscribed && agent.IsAlive()) agent.Init();
        if (lanternOwned != Inventory.HasLanternNow) ApplySettings();
        Fade();
    }

    private void Fade()
    {
        if (group != null) group.Alpha = InputManager.TouchControl ? 1f : 0f;
    }

    private void Link()
    {
        var player = PlayerController.instance;
        linked = player;
        if (!player.IsAlive()) return;
        if (player!.joysticks.Length == 0) player.joysticks = joysticks;
        if (player.jumpButton != null || jump == null) return;
        player.jumpButton = jump;
        // A finger on the control enters and then leaves at once on release, so the focus must press it too.
        jump.OnFocus += _ => player.jumpButtonPressingNow = true;
        jump.OnAction += (_, _) => player.jumpButtonPressingNow = true;
        jump.OnLostFocus += () => player.jumpButtonPressingNow = false;
    }
}
