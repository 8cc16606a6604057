/*
 * Checks the Mesh constructor's validation, its bounds after edits, and the Bounds and Rgba
 * helpers that go with it. Vertices can be edited in place, so a caller has to call MarkChanged
 * before reading Bounds again. The colour tests cover hex text, which gives null when it can't be
 * read, and float channels, which are forced into byte range.
 */
using System.Numerics;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Platform.Tests.Rendering;

public sealed class MeshTests
{
    /// <summary>
    /// Each mesh is wrapped in a function so that the exception is thrown inside the test, not
    /// while the table is built. The last two rows cover an index equal to the vertex count and a
    /// negative one.
    /// </summary>
    public static TheoryData<string, Func<Mesh>> BadMeshes => new()
    {
        { "normals", () => new Mesh(new Vector3[3], new Vector3[2], [0, 1, 2]) },
        { "colours", () => new Mesh(new Vector3[3], new Vector3[3], [0, 1, 2], colors: new Rgba[1]) },
        { "texture coordinates", () => new Mesh(new Vector3[3], new Vector3[3], [0, 1, 2], uvs: new Vector2[4]) },
        { "whole number", () => new Mesh(new Vector3[3], new Vector3[3], [0, 1]) },
        { "outside", () => new Mesh(new Vector3[3], new Vector3[3], [0, 1, 3]) },
        { "outside", () => new Mesh(new Vector3[3], new Vector3[3], [0, -1, 2]) },
    };

    [Theory]
    [MemberData(nameof(BadMeshes))]
    public void InconsistentArraysAreRefusedWithTheReason(string reason, Func<Mesh> make)
    {
        var e = Assert.Throws<ArgumentException>(make);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void BoundsFollowInPlaceEditsOnceMarkedChanged()
    {
        var mesh = new MeshBuilder().Box(Vector3.One).ToMesh();
        // Reading the bounds before the edit makes sure that an already computed box has to be
        // replaced.
        Assert.Equal(0.5f, mesh.Bounds.Max.X);

        mesh.Vertices[0] = new Vector3(3, 0, 0);
        mesh.MarkChanged();

        Assert.Equal(3f, mesh.Bounds.Max.X);
        Assert.Equal(1, mesh.Version);
    }

    [Fact]
    public void TransformedBoundsHoldEveryTurnedCornerAndTouchTheExtremes()
    {
        var box = new Bounds(new Vector3(-1, -2, -3), new Vector3(1, 2, 3));
        var m = Matrix4x4.CreateFromQuaternion(EulerMath.FromEuler(20, 70, -15)) * Matrix4x4.CreateTranslation(5, 6, 7);

        var turned = box.Transformed(m);

        var tight = Bounds.Empty;
        for (var i = 0; i < 8; i++)
        {
            // The bits of i pick the side on X, Y and Z; 5 gives (1, -2, 3).
            var corner = new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -2 : 2, (i & 4) == 0 ? -3 : 3);
            tight = tight.Encapsulate(Vector3.Transform(corner, m));
        }
        Assert.True(Vector3.Distance(tight.Min, turned.Min) < 1e-4f && Vector3.Distance(tight.Max, turned.Max) < 1e-4f, $"{turned} against {tight}");
        Assert.True(Bounds.Empty.Transformed(m).IsEmpty);
    }

    /// <summary>
    /// The # is optional, six digits mean alpha 255, and with eight the last pair is the alpha: cc
    /// is 204.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("10203040", 16, 32, 48, 64)]
    [InlineData("#ff8000cc", 255, 128, 0, 204)]
    public void HexColoursParse(string text, int r, int g, int b, int a) =>
        Assert.Equal(new Rgba((byte)r, (byte)g, (byte)b, (byte)a), Rgba.FromHex(text));

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    [InlineData("#1234567890")]
    public void TextThatIsNoColourGivesNull(string? text) => Assert.Null(Rgba.FromHex(text));

    /// <summary>
    /// 0.5 * 255 is 127.5, so 128 shows that the channel is rounded, not cut off.
    /// </summary>
    [Fact]
    public void FloatChannelsAreClampedAndNotANumberIsZero() =>
        Assert.Equal(new Rgba(0, 255, 128, 0), Rgba.FromFloats(-3f, 7f, 0.5f, float.NaN));
}
