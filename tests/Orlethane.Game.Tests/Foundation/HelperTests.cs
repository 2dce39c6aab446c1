/*
 * Checks the helper methods for collider bounds, directions and angles, lists, XML number arrays,
 * script text, colours, materials and textures. Tests that need a scene, a locale or the log open
 * a GameFixture, which is disposed when the test ends; the others call the helpers directly.
 * Within a test the assertions run in order and some depend on earlier steps, such as a collider
 * added between two measurements or a texture copied before its source is changed.
 */
using System.Numerics;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Rendering;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Tests.Foundation;

public class HelperTests
{
    [Fact]
    public void BoundsOfAnObjectAndItsColliders()
    {
        using var fx = new GameFixture();
        var chest = fx.World.ActiveScene.Create("chest");
        chest.LocalPosition = new Vector3(3, 0, 0);
        var holder = chest.AddComponent<DestroyAnnunciator>();
        // With no collider below the object the returned array is empty, the centre falls back to
        // the object's own position and the size is zero.
        Assert.Empty(holder.GetBoundsCenter(out var centre));
        Assert.Equal(chest.Position, centre);
        holder.GetBoundsSize(out var none);
        Assert.Equal(Vector3.Zero, none);

        // The chest's box covers y from -1 to 1 and the lid's covers 1 to 3, so together they
        // measure 2 by 4 by 2 with the centre at y = 1.
        chest.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        var lid = chest.CreateChild("lid");
        lid.LocalPosition = new Vector3(0, 2, 0);
        lid.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        fx.Host.Frame();
        Assert.Equal(2, holder.GetBoundsSize(out var size).Length);
        Assert.Equal(new Vector3(2, 4, 2), size);
        holder.GetBoundsCenter(out centre);
        Assert.Equal(new Vector3(3, 1, 0), centre);
        // Switching the lid off doesn't take its collider out of the result: two are still found.
        lid.SetActive(false);
        Assert.Equal(2, holder.GetBoundsSize(out _).Length);

        var box = new Bounds(new Vector3(-1), new Vector3(1));
        // A point inside the box is moved out to a face. The exact middle is equally far from all
        // six faces, and the tie must go to +X.
        Assert.Equal(new Vector3(1, 0, 0), box.ClosestPointFixed(Vector3.Zero));
        // Here z = -0.9 is only 0.1 from the face at -1, nearer than any other face, so z alone
        // changes.
        Assert.Equal(new Vector3(0.5f, 0.2f, -1f), box.ClosestPointFixed(new Vector3(0.5f, 0.2f, -0.9f)));
        // A point outside is clamped on each axis: 4 and 5 both become 1, and 0 stays.
        Assert.Equal(new Vector3(1, 1, 0), box.ClosestPointFixed(new Vector3(4, 5, 0)));
    }

    [Fact]
    public void AnglesAndRatios()
    {
        var forward = Vector3.UnitZ;
        // Turning 45 degrees from Z toward X gives X = sin 45°, the square root of one half.
        var turned = forward.RotateThrough(Vector3.UnitX, 45);
        Assert.Equal(MathF.Sqrt(0.5f), turned.X, 4);
        // Beyond its destination the direction goes on toward the reverse of where it began.
        var past = forward.RotateThrough(Vector3.UnitX, 135);
        // At 135 degrees X is sin 135° and Z is cos 135°, about 0.7071 and -0.7071. The actual
        // values are rounded to four places and the expected ones are not, so exact equality would
        // fail and RoundedPair is needed.
        Assert.Equal((MathF.Sqrt(0.5f), -MathF.Sqrt(0.5f)), (MathF.Round(past.X, 4), MathF.Round(past.Z, 4)), new RoundedPair());
        Assert.Equal(-forward, forward.RotateThrough(Vector3.UnitX, 180));
        Assert.Equal(forward, forward.RotateThrough(Vector3.UnitX, 0));
        // An exactly opposite destination fixes no plane to turn in, so the call throws. The
        // factor 2 shows that this is recognised for a destination that isn't of unit length.
        Assert.Throws<NotImplementedException>(() => forward.RotateThrough(-forward * 2, 10));

        var a = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 170 * MathF.PI / 180);
        var b = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -170 * MathF.PI / 180);
        // From 170 to -170 degrees the short way passes through 180 and measures 20, not 340.
        Assert.Equal(20, a.SignedAngle(b, Vector3.UnitZ), 3);
        // A wrap into -180 to 180 would give a negative quarter turn for both inputs; these
        // helpers must return a positive one.
        Assert.Equal(90, 270f.WrapDegrees(), 3);
        Assert.Equal(MathF.PI / 2, (-MathF.PI / 2).WrapRadians(), 4);

        (float value, float min, float max, float expected)[] ratios =
            { (5, 0, 10, 0.5f), (15, 0, 10, 1.5f), (-5, 0, 10, -0.5f), (3, 3, 3, 0) };
        // Values outside the range are not clamped: 15 in 0 to 10 gives 1.5. Equal bounds, as in
        // 3, 3, 3, must give 0 instead of the NaN of zero divided by zero.
        foreach (var (value, min, max, expected) in ratios) Assert.Equal(expected, value.InverseLerpUnclamped(min, max), 5);

        // Two zero angles point straight up the Y axis.
        Assert.Equal(new Vector3(0, 1, 0), new Vector2(0, 0).SphericToDecart());
        // An empty list averages to zero, so the helper can't simply divide by the count.
        Assert.Equal(Vector3.Zero, new List<Vector3>().Average());
    }

    /// <summary>
    /// Treats two pairs as equal when each part differs by less than 0.001.
    /// </summary>
    private sealed class RoundedPair : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) => MathF.Abs(x.Item1 - y.Item1) < 1e-3f && MathF.Abs(x.Item2 - y.Item2) < 1e-3f;

        /// <summary>
        /// Pairs that are equal within the tolerance must share a hash code, and a constant is the
        /// simple way to guarantee that.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }

    [Fact]
    public void ListsTreatADestroyedObjectAsAbsent()
    {
        using var fx = new GameFixture();
        var a = fx.World.ActiveScene.Create("a");
        var b = fx.World.ActiveScene.Create("b");
        var list = new[] { a, b };
        Assert.True(list.Contains(b));
        Assert.False(list.Contains(null));
        // The array still holds its reference to b; only the object's state changes, and it does
        // so without a frame being run.
        fx.World.DestroyImmediate(b);
        // The slot of the destroyed object now matches null, though the same search failed before.
        Assert.True(list.Contains(null));
        // The match works only between absent things: a destroyed object isn't found in a list
        // that holds just a live one.
        Assert.False(new[] { a }.Contains(b));
        Assert.True(new List<int> { 1, 2, 3 }.AllIsUnique());
        Assert.False(new List<int> { 1, 2, 1 }.AllIsUnique());
    }

    [Theory]
    [MemberData(nameof(NumberTextTests.Cultures), MemberType = typeof(NumberTextTests))]
    public void NumberArraysOfTheOlderFormReadTheSameInEveryLocale(string culture)
    {
        using var fx = new GameFixture(culture);
        // Points occurs twice, and the expected arrays use only the second one. Its text also has
        // stray spaces and a decimal comma, so 3,25 must read as 3.25 in each culture.
        var node = ExtensionMethods.LoadXmlSafely(
            "<Mesh><Data><Points Array=\"9 9\"/><Points Array=\" 1.5  2 3,25 4 5 \"/><Ints Array=\"1 -2 30\"/><Bad Array=\"1 x 2 3\"/></Data></Mesh>")
            .DocumentElement!;
        // The five numbers form two pairs and the leftover 5 is dropped; invertX negates the first
        // number of each pair.
        Assert.Equal(new[] { new Vector2(-1.5f, 2), new Vector2(-3.25f, 4) }, node.GetVector2Array("Points", invertX: true));
        Assert.Equal(new[] { new Vector3(1.5f, 2, 3.25f) }, node.GetVector3Array("Points", invertX: false));
        Assert.Equal(new[] { 1, -2, 30 }, node.GetIntArray("Ints"));
        // The four-number reader logs the unreadable x and puts 0 in its place, while the
        // three-number reader below throws on the same text.
        Assert.Equal(new[] { new Vector4(1, 0, 2, 3) }, node.GetVector4Array("Bad", invertX: false));
        Assert.Equal("Error to float parse: x", Assert.Single(fx.LogSink.Errors).Message);
        Assert.ThrowsAny<FormatException>(() => node.GetVector3Array("Bad", invertX: false));
    }

    [Fact]
    public void TheEnterHookTakesCodeAtItsStart()
    {
        const string withHook = "class S {\n void OnEnter()\n {\n  A();\n }\n}";
        // The code goes directly after the opening brace, ahead of the line break and the existing
        // call to A.
        Assert.Equal("class S {\n void OnEnter()\n {B();\n  A();\n }\n}", withHook.AddToOnEnter("B();"));
        // Without such a method, one is added just before the closing brace of the class, with the
        // code at its start.
        var added = "class S {\n}".AddToOnEnter("B();");
        Assert.Contains("OnEnter()\n    {B();\n    }\n}", added, StringComparison.Ordinal);
    }

    [Fact]
    public void ColoursMaterialsAndPictures()
    {
        using var fx = new GameFixture();
        var image = fx.World.ActiveScene.Create("i").AddComponent<UiImage>();
        image.Color = new Vector4(1, 1, 1, 0.8f);
        // Alpha is kept within 0 to 1: 0.8 + 0.5 stops at 1, and 1 - 2 stops at 0.
        image.AddAlpha(0.5f);
        Assert.Equal(1, image.Color.W);
        image.AddAlpha(-2);
        Assert.Equal(0, image.Color.W);

        var m = new Material("m");
        m.SetQueueOffset(3);
        Assert.Equal(3, m.GetQueueOffset());
        (float cutoff, float dissolve)[] fade = { (0.8f, 0), (0.9f, 0.5f), (1, 1), (0.5f, 0) };
        // Dissolve stays 0 up to a cutoff of 0.8 and then rises evenly to 1, so 0.9 gives 0.1 /
        // 0.2 = 0.5.
        foreach (var (cutoff, dissolve) in fade)
        {
            m.SetCutoff(cutoff);
            Assert.Equal(dissolve, m.Dissolve, 4);
        }
        Assert.Equal(0.299f, new Vector4(1, 0, 0, 1).Value(), 5);

        var px = new byte[2 * 2 * 4];
        px[0] = 200;
        px[3] = 255;
        var picture = new TextureData("p", 2, 2, px);
        // The copy is taken before Process rewrites the source; the 200 it still holds afterwards
        // proves that it has its own pixels.
        var copy = EntityUtils.CopyTexture(picture);
        picture.Process((c, u, v) => new Vector4(u, v, 0, 1));
        Assert.Equal(200, copy.Rgba[0]);
        // Bytes 12 to 15 are the last of the four pixels. Its u and v are both exactly 1, so the
        // coordinates reach from edge pixel to edge pixel.
        Assert.Equal(new byte[] { 255, 255, 0, 255 }, picture.Rgba[12..16]);
        var big = EntityUtils.CopyTexture(copy, 4, 4);
        Assert.Equal((4, 4, 200), (big.Width, big.Height, (int)big.Rgba[0]));

        var noise = NoiseTextureProvider.Make();
        // Two separate builds must match byte for byte, so the noise has to be repeatable.
        Assert.Equal(noise.Rgba, NoiseTextureProvider.Make().Rgba);
        // Every fourth byte is a red value; more than 64 distinct ones rule out a flat or nearly
        // flat picture.
        Assert.True(noise.Rgba.Where((_, i) => i % 4 == 0).Distinct().Count() > 64);
    }
}
