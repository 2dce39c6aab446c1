using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Game.VR;

namespace Orlethane.Game.Tests.VR;

public sealed class SleeveTests
{
    /// <summary>
    /// Wherever a hand is held, its coat sleeve runs down from the wrist and out of the eye's line, and bends no further
    /// from the hand than a wrist can: held level before the eyes (the lantern raised), the sleeve pointed back at the
    /// face; before the chest, tipped up and rolled, and low before the belt.
    /// </summary>
    [Theory]
    [InlineData(true, -0.14f, 1.68f, 0.5f, 0f, 0f)]
    [InlineData(false, 0.14f, 1.68f, 0.5f, 0f, 0f)]
    [InlineData(true, -0.15f, 1.53f, 0.38f, -25f, 30f)]
    [InlineData(false, 0.16f, 1.4f, 0.35f, -15f, 0f)]
    public void TheSleeveHangsFromTheWristAwayFromTheEyes(bool left, float x, float y, float z, float pitch, float roll)
    {
        using var rig = new HeadsetRig();
        var hand = left ? rig.Left : rig.Right;
        var rotation = Rotations.AngleAxis(pitch, Vector3.UnitX) * Rotations.AngleAxis(left ? roll : -roll, Vector3.UnitZ);
        HeadsetRig.Track(rig.Reading(hand), new Vector3(x, y, z), rotation);
        rig.Fixture.Host.RunSeconds(0.5f);

        var sleeve = hand.Node.FindChild("Sleeve");
        Assert.NotNull(sleeve);
        var sleeveAxis = Vector3.Transform(Vector3.UnitY, sleeve.Rotation);
        var restAxis = Vector3.Transform(Vector3.UnitY, hand.Node.Rotation * Rotations.FromEuler(-125f, 0f, 0f));
        var toEyes = Vector3.Normalize(rig.Body.Head!.Position - sleeve.Position);

        Assert.True(sleeveAxis.Y < -0.4f, $"the sleeve runs down from the wrist: {sleeveAxis}");
        Assert.True(Vector3.Dot(sleeveAxis, toEyes) < 0.75f, $"the sleeve points at the eyes: {sleeveAxis} toward {toEyes}");
        Assert.True(Vector3.Dot(sleeveAxis, restAxis) > MathF.Cos(60.5f * MathF.PI / 180f), "the wrist bends further than it can");
    }
}
