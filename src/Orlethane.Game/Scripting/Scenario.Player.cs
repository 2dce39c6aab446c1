using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Game.Player;

namespace Orlethane.Game.Scripting;

/// <summary>
/// The player: locks, posture, body, view and speed factors. A script's X axis is the scene's mirrored, so a script
/// vector (x, y, z) is the scene's (−x, y, z).
/// </summary>
public partial class Scenario
{
    /// <summary>The mass a script push is tuned to, kg, and the further divisor of the push.</summary>
    private const float PushMass = 70f, PushDivisor = 5f;

    protected static Vector3 ScriptToScene(float x, float y, float z) => new(-x, y, z);

    /// <summary>Up × y − right × x + forward × z in the node's axes.</summary>
    protected static Vector3 LocalScriptVector(Engine.Scenes.Node node, float x, float y, float z) => node.Up * y - node.Right * x + node.Forward * z;

    protected void SetPlayerActive(bool abActive)
    {
        PlayerController.FreezeMovement = !abActive;
        if (!abActive && PlayerController.BlockCrouch) SetPlayerCrouching(false);
    }

    protected void SetPlayerCrouching(bool abCrouch) => CameraAnim.instance?.Crouch(abCrouch, true);

    /// <summary>Both hands let go of whatever they hold.</summary>
    protected void ChangePlayerStateToNormal() => PlayerController.DenyHandByForce(false, true);

    protected void SetPlayerJumpDisabled(bool abX) => PlayerController.BlockJump = abX;

    protected void SetPlayerCrouchDisabled(bool abX) => PlayerController.BlockCrouch = abX;

    // Accepted and doing nothing.
    public void MovePlayerForward(float afAmount) { }

    protected void SetPlayerInfection(float value) { }

    /// <summary>An impulse of v × mass / 350, so a body of 70 kg gets v / 5.</summary>
    protected void AddPlayerBodyForce(float afX, float afY, float afZ, bool abUseLocalCoords)
    {
        if (PlayerController.GetBody() is not { } body) return;
        var v = abUseLocalCoords ? LocalScriptVector(body.Node, afX, afY, afZ) : ScriptToScene(afX, afY, afZ);
        body.AddForce(v * (body.Mass / PushMass / PushDivisor), ForceMode.Impulse);
    }

    protected float GetPlayerSpeed() => PlayerController.GetVelocity().Length();

    /// <summary>In a collide callback, the speed he hit with and not the speed the landing left him.</summary>
    protected float GetPlayerYSpeed() => PlayerController.GetImpactVelocity().Y;

    /// <summary>The body is placed 1 unit above the script point; the getters do not take it off again.</summary>
    protected void SetPlayerPos(float afX, float afY, float afZ) => PlayerController.SetBodyPosition(ScriptToScene(afX, afY + 1, afZ));

    protected float GetPlayerPosX() => -PlayerController.GetFeetPosition().X;

    protected float GetPlayerPosY() => PlayerController.GetFeetPosition().Y;

    protected float GetPlayerPosZ() => PlayerController.GetFeetPosition().Z;

    protected void FadePlayerAspectMulTo(float afX, float afSpeed) => CameraFOVHelper.FadePlayerAspectMulTo(afX, afSpeed);

    /// <param name="afMaxSpeed">Degrees a second at most.</param>
    public void FadePlayerRollTo(float afX, float afSpeedMul, float afMaxSpeed) => PlayerController.SetRotateProperty(afX, afSpeedMul, afMaxSpeed);

    protected void MovePlayerHeadPos(float afX, float afY, float afZ, float afSpeed, float afSlowDownDist) =>
        CameraAnim.SetOffsetProperty(ScriptToScene(afX, afY, afZ), afSpeed, afSlowDownDist);

    /// <summary>Turns the view toward the entity. An at-target callback is not supported: the look is set, then the call fails.</summary>
    protected void StartPlayerLookAt(string asEntityName, float afSpeedMul, float afMaxSpeed, string asAtTargetCallback = "")
    {
        var node = First(asEntityName);
        if (node == null) return;
        var target = node.GetComponentInChildren<CrosshairTarget>(includeInactive: true)?.target ?? node;
        PlayerController.SetLookAtProperty(target, afSpeedMul, afMaxSpeed);
        if (!string.IsNullOrEmpty(asAtTargetCallback)) throw new NotImplementedException("LooaAtCallback not implement");
    }

    protected void StopPlayerLookAt() => PlayerController.SetLookAtProperty(null, -1, -1);

    protected void SetPlayerMoveSpeedMul(float afMul) => baseMultiplierProperty.moveSpeedMul = afMul;

    protected void SetPlayerRunSpeedMul(float afMul) => baseMultiplierProperty.runSpeedMul = afMul;

    protected void SetPlayerLookSpeedMul(float afMul) => baseMultiplierProperty.lookSpeedMul = afMul;

    /// <summary>The next lean of an unsteady walk goes to the negative side.</summary>
    private bool leanNegative = true;

    /// <summary>Whether this lean of an unsteady walk goes to the negative side: each goes the other way from the last.</summary>
    protected bool NextLeanNegative()
    {
        bool negative = leanNegative;
        leanNegative = !leanNegative;
        return negative;
    }

    /// <summary>
    /// One bad spell of an unsteady walk: the view widens or narrows, his legs slow, the image trails and the view
    /// leans, the other way from the last spell, by <paramref name="rollFrom"/> up to (not including)
    /// <paramref name="rollPast"/> whole degrees.
    /// </summary>
    protected void UnsteadySpell(int rollFrom, int rollPast)
    {
        FadePlayerFOVMulTo(RandFloat(0.7f, 1.3f), RandFloat(0.05f, 0.1f));
        SetPlayerMoveSpeedMul(RandFloat(0.6f, 0.9f));
        SetPlayerRunSpeedMul(RandFloat(0.2f, 0.4f));
        FadeImageTrailTo(RandFloat(0.75f, 1f), RandFloat(0.75f, 1.25f));
        if (NextLeanNegative()) FadePlayerRollTo(RandFloat(-rollFrom, -rollPast), RandFloat(0.05f, 0.25f), RandFloat(0.5f, 1f));
        else FadePlayerRollTo(RandFloat(rollFrom, rollPast), RandFloat(0.075f, 0.35f), RandFloat(0.55f, 1.15f));
    }

    /// <summary>
    /// A calm spell in an unsteady walk: his legs and view come back to him, and the walk sways again six to eight
    /// seconds later through <paramref name="callback"/>.
    /// </summary>
    protected void CalmSpell(string timer, string callback)
    {
        SetPlayerRunSpeedMul(0.5f);
        SetPlayerMoveSpeedMul(1);
        FadePlayerRollTo(0, 0.5f, 1);
        FadePlayerFOVMulTo(1, 1);
        FadeImageTrailTo(0, 1.5f);
        AddTimer(timer, RandFloat(6f, 8f), callback);
    }
}
