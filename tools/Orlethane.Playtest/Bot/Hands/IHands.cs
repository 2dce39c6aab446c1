using System.Numerics;
using Orlethane.Game.Shell;
using Scenes = Orlethane.Engine.Scenes;

namespace Orlethane.Playtest.Bot.Hands;

/// <summary>
/// What the bot can do with one kind of control, and nothing more: turn the view, walk and run, hold the take control,
/// drag while holding, throw, crouch, jump, open the satchel and work the buttons of a screen. Each frame's wishes are handed
/// to the injected devices before the frame runs.
/// </summary>
public interface IHands
{
    string Name { get; }

    /// <summary>Horizontal metres from the eye to a thing at which the bot stops to lay hands on it.</summary>
    float Reach => Steps.Handling.Reach;

    /// <summary>Horizontal metres from the eye to a thing's focus point at which the bot stops to touch it.</summary>
    float TouchReach(Scenes.Node target) => Reach;

    /// <summary>Horizontal metres from the eye to a thing's focus point at which the bot stops to take it.</summary>
    float TakeReach(Scenes.Node target) => Reach;

    /// <summary>
    /// A floor spot to go to first to take the thing from, where the straight way to it would leave it out of reach
    /// (at the back of a deep sideboard); null where the straight way will do.
    /// </summary>
    Vector3? TakeFrom(Scenes.Node target) => null;

    /// <summary>Horizontal metres from the eye at which the bot stands to work a thing to its end.</summary>
    float WorkingReach => Reach;
    /// <summary>
    /// A thing taken stays in the hand only while the take control is held down, even one (a ladder) that the other
    /// controls leave held once taken: a finger lifted off the glass lets go of everything.
    /// </summary>
    bool HoldLastsOnlyWhileDown => false;
    /// <summary>
    /// Moves these hands one frame up (1) or down (−1) the ladder that the right hand holds, hand over hand; false when
    /// these hands climb by walking, the ladder held once taken.
    /// </summary>
    bool Climb(Scenes.Node ladder, float way) => false;

    /// <summary>The bot aims these hands by where the view was asked to turn, not where it shows yet: a finger feels how far it swiped.</summary>
    bool AimsAhead => false;

    /// <summary>Turns the view this frame by about this much: degrees right (X) and up (Y).</summary>
    void Look(Vector2 degrees);

    /// <summary>Walks forward at this share of full speed, backward when it is below 0 (0 stands), held until changed.</summary>
    void Walk(float forward);

    /// <summary>Holds or lets go of the take control.</summary>
    void Hold(bool down);

    /// <summary>Moves the held thing this frame, in mouse counts (right, up).</summary>
    void Drag(Vector2 counts);

    /// <summary>
    /// Moves the held thing this frame toward a direction in the world, by this many mouse counts. A mouse or a
    /// finger has only its two screen axes, seen from <paramref name="view"/>; a tracked hand goes the way itself.
    /// </summary>
    void DragToward(Vector3 world, float counts, Quaternion view) => Drag(Steps.OpenStep.DragToward(view, world) * counts);

    /// <summary>
    /// Moves the hand this frame to bring the thing it carries toward a point in the world; false when these hands
    /// carry a thing only where the eyes look, so that looking at the point is all there is to it.
    /// </summary>
    bool Offer(Vector3 world) => false;

    /// <summary>
    /// These hands are a tracked arm, short as an arm is. A throw leaves them at the speed and the way the arm swings
    /// it, nothing added: a mark out of its reach is thrown at as far as an arm throws, where the flat throw's own lift
    /// carries it on a straight aim. A door swinging toward them is taken by its free edge when the arm is too short
    /// to take its middle from beyond its swing; the other controls reach it from there.
    /// </summary>
    bool TrackedArm => false;

    /// <summary>One press of the throw control while something is held.</summary>
    void Throw();

    /// <summary>Holds or lets go of the crouch control.</summary>
    void Crouch(bool down);

    /// <summary>
    /// Where the crouch is the body's own (a head that ducks), whether it is down now: the game's crouch follows it only
    /// some frames later, and is not kept when a save is continued. Null where the crouch is the game's alone.
    /// </summary>
    bool? Ducked => null;

    /// <summary>Holds or lets go of the jump control; false when this kind of control has none as the settings stand.</summary>
    bool Jump(bool down);

    /// <summary>These hands have a teleport, and take a ledge by it where they have no jump.</summary>
    bool Teleports => false;

    /// <summary>
    /// Holds the teleport control and aims its arc this frame toward a spot to stand on, by what the arc shows; true
    /// once it comes down there.
    /// </summary>
    bool AimTeleport(Vector3 spot) => false;

    /// <summary>Lets go of the teleport control, which takes the player where the arc came down.</summary>
    void LetTeleportGo() { }

    /// <summary>Holds or lets go of the run control.</summary>
    void Run(bool down);

    /// <summary>One press of the control that pauses the game; false when this kind of control has none.</summary>
    bool Pause();

    /// <summary>One press of the control that opens and closes the satchel; false when this kind of control has none.</summary>
    bool Satchel();

    /// <summary>One press of the control that lights and puts out the lantern; false when this kind of control has none.</summary>
    bool Lantern();

    /// <summary>
    /// An item taken from the satchel to be used comes into the hand as the thing itself, to be brought to what it is
    /// used on, and not held ready for the crosshair.
    /// </summary>
    bool TakesItemsInHand => false;

    /// <summary>Metres the body steps up onto in walking: over a lower thing it walks on, round a higher one.</summary>
    float StepHeight => 0.35f;

    /// <summary>Takes the item of the open satchel's slot into the hand; called frame after frame, true once the hand holds it.</summary>
    bool TakeInHand(UIButton slot) => false;

    /// <summary>Brings the item in the hand toward the point in the world; called frame after frame, true once it is there or has left the hand.</summary>
    bool BringInHand(Vector3 world) => false;

    /// <summary>Lets go of the item in the hand.</summary>
    void LetGoInHand() { }

    /// <summary>
    /// Brings the pointer (or the pad's selection) onto a button of a screen, with the press control held down or
    /// not; called frame after frame, true once it rests on the button. Held down, it carries what it pressed along.
    /// </summary>
    bool Point(UIButton button, bool down);

    /// <summary>
    /// One press of the submit control, which goes past a panel that waits for it; false when this kind of control
    /// has no such control of its own and must tap the panel's button.
    /// </summary>
    bool Confirm();

    /// <summary>
    /// The press a player of this kind of control makes to go past a screen that waits for any press, such as the
    /// death's words: by default the submit control.
    /// </summary>
    void GoPast() => Confirm();

    /// <summary>Why this kind of control cannot play in the scene as it stands, or null.</summary>
    string? Unavailable();

    /// <summary>Called after each frame, to end presses that last one frame.</summary>
    void AfterFrame();
}
