/*
 * Checks RaylibSpace, which turns the engine's points, matrices and colours into what Raylib
 * takes. The placement and clip-space tests take two routes to one result, converting before the
 * transform and after it, and demand that both agree to four decimals. Placement builds the world
 * matrices, while LoadCamera runs a small scene in a HeadlessHost to get a camera with real view
 * and projection matrices. The colour tests pin down rounding and clamping with fixed pairs.
 */
using System.Numerics;
using Emberling.Desktop.Rendering;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.Rendering;
using Xunit;

namespace Emberling.Desktop.Tests.Rendering;

public class RaylibSpaceTests
{
    public static TheoryData<Vector3, Vector3, Vector3> Placements => new()
    {
        { Vector3.Zero, Vector3.Zero, Vector3.One },
        { new Vector3(1f, 2f, 3f), new Vector3(0f, 90f, 0f), Vector3.One },
        { new Vector3(-4f, 0.5f, 7f), new Vector3(30f, -45f, 10f), new Vector3(1f, 2f, 0.5f) },
        { new Vector3(0f, 0f, -2f), new Vector3(-80f, 170f, 0f), new Vector3(2.35f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void MirroredPlacementMovesAMirroredPointWhereTheEngineMovesThePoint(Vector3 position, Vector3 euler, Vector3 scale)
    {
        var world = Placement(position, euler, scale);
        // The three coordinates differ in size and sign, so a swapped or wrongly mirrored axis
        // shows up in the result.
        var point = new Vector3(0.3f, -0.7f, 0.9f);

        var inRaylib = Vector3.Transform(RaylibSpace.ToRaylib(point), RaylibSpace.ToRaylib(world));

        AssertClose(RaylibSpace.ToRaylib(Vector3.Transform(point, world)), inRaylib);
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void MirroredPlacementKeepsTheWindingOfTriangles(Vector3 position, Vector3 euler, Vector3 scale)
    {
        var world = Placement(position, euler, scale);

        // A mirror on just one side of the matrix would flip the determinant's sign and turn front
        // faces into back faces. Equal signs show that the mirroring cancels out.
        Assert.Equal(float.Sign(world.GetDeterminant()), float.Sign(RaylibSpace.ToRaylib(world).GetDeterminant()));
    }

    [Theory]
    [InlineData(0f, 1.5f, -6f, 12f, 0f, 0f)]
    [InlineData(3f, 2f, 4f, 20f, 210f, 0f)]
    [InlineData(-2f, 5f, 1f, 45f, -60f, 8f)]
    public void ConvertedCameraPutsAMeshVertexAtTheSameClipPositionAsTheEngineCamera(float x, float y, float z, float pitch, float yaw, float roll)
    {
        using var host = new HeadlessHost();
        var camera = LoadCamera(host, new Vector3(x, y, z), new Vector3(pitch, yaw, roll));
        var world = Placement(new Vector3(0.5f, 0.2f, 1f), new Vector3(10f, 35f, 0f), new Vector3(1.4f));
        var vertex = new Vector3(0.25f, 0.5f, -0.4f);

        // System.Numerics treats vectors as rows, so the product reads left to right: world, then
        // view, then projection.
        var engineClip = Vector4.Transform(new Vector4(vertex, 1f), world * camera.ViewMatrix * camera.ProjectionMatrix);
        // The three matrices are converted one by one, so the space each leaves a point in must be
        // the space the next expects. W is compared too, because the perspective divide uses it.
        var raylibChain = RaylibSpace.ToRaylib(world) * RaylibSpace.ViewToRaylib(camera.ViewMatrix) * RaylibSpace.ProjectionToRaylib(camera.ProjectionMatrix);
        var raylibClip = Vector4.Transform(new Vector4(RaylibSpace.ToRaylib(vertex), 1f), raylibChain);

        Assert.Equal(engineClip.X, raylibClip.X, 4);
        Assert.Equal(engineClip.Y, raylibClip.Y, 4);
        Assert.Equal(engineClip.Z, raylibClip.Z, 4);
        Assert.Equal(engineClip.W, raylibClip.W, 4);
    }

    [Fact]
    public void ConvertedViewPutsWhatTheCameraFacesDownRaylibsNegativeZ()
    {
        using var host = new HeadlessHost();
        var camera = LoadCamera(host, new Vector3(2f, 1f, -3f), new Vector3(15f, 40f, 0f));
        // Five units ahead and one to the right: after conversion right must still be +X, while
        // forward becomes -Z, hence (1, 0, -5).
        var ahead = camera.Transform.Position + (camera.Transform.Forward * 5f) + camera.Transform.Right;

        var inCamera = Vector3.Transform(RaylibSpace.ToRaylib(ahead), RaylibSpace.ViewToRaylib(camera.ViewMatrix));

        AssertClose(new Vector3(1f, 0f, -5f), inCamera);
    }

    [Fact]
    public void RaylibLayoutCarriesTheTranslationInTheLastColumn()
    {
        // CreateTranslation keeps the offset in M41, M42 and M43, the last row. ForRaylib has to
        // move it to the last column and leave zeros behind.
        var laid = RaylibSpace.ForRaylib(Matrix4x4.CreateTranslation(1f, 2f, 3f));

        Assert.Equal(new Vector3(1f, 2f, 3f), new Vector3(laid.M14, laid.M24, laid.M34));
        Assert.Equal(Vector3.Zero, new Vector3(laid.M41, laid.M42, laid.M43));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(-0.3f, 0f)]
    [InlineData(1.7f, 1f)]
    public void DisplayColourTurnsIntoLinearLightWithinRange(float channel, float linear)
    {
        // The middle case fits squaring, 0.5 x 0.5 = 0.25; the exact sRGB curve gives about 0.214
        // and would fail. Clamping matters below zero too, since squaring -0.3 unclamped would
        // give 0.09 instead of 0.
        var converted = RaylibSpace.ToLinear(new Color(channel, channel, channel));

        Assert.Equal(linear, converted.X, 3);
        Assert.Equal(linear, converted.Z, 3);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    [InlineData(0.5f, 128)]
    [InlineData(2f, 255)]
    [InlineData(-1f, 0)]
    public void ColourChannelsBecomeBytesClampedToTheirRange(float channel, byte expected)
    {
        // Half strength is 127.5 of 255 and must become 128, so cutting off the fraction would
        // fail. Red and alpha carry the same value to show that alpha is treated like a colour
        // channel.
        var converted = RaylibSpace.ToRaylib(new Color(channel, 0f, 0f, channel));

        Assert.Equal(expected, converted.R);
        Assert.Equal(expected, converted.A);
    }

    /// <summary>
    /// With row vectors the leftmost matrix acts first: scale, then rotation, then translation.
    /// Another order would let the scale or rotation change the position.
    /// </summary>
    private static Matrix4x4 Placement(Vector3 position, Vector3 euler, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(EulerAngles.ToQuaternion(euler)) * Matrix4x4.CreateTranslation(position);

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }

    private static Camera LoadCamera(HeadlessHost host, Vector3 position, Vector3 euler)
    {
        Camera? camera = null;
        // The builder assigns the captured variable when LoadScene runs it, so the camera is set
        // only after that call. The caller owns the host and keeps it alive while it uses the
        // camera.
        host.Register("view", 0, _ =>
        {
            var gameObject = new GameObject("Main Camera");
            gameObject.Transform.Position = position;
            gameObject.Transform.LocalEulerAngles = euler;
            camera = gameObject.AddComponent<Camera>();
        });
        host.LoadScene("view");
        return camera!;
    }
}
