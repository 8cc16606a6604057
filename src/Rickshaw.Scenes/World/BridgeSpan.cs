using System.Numerics;

namespace Rickshaw.Scenes.World;

/// <summary>
/// A bridge: the deck between its two heads (the middle of the deck's top face runs from
/// <see cref="Start"/> to <see cref="End"/>), its parapets and its piers in the river.
/// </summary>
public sealed record BridgeSpan(string Name, Vector3 Start, Vector3 End)
{
    public const float DeckWidth = WorldLayout.LaneWidth + 1.6f;
    public const float DeckDepth = 0.8f;
    public const float ParapetHeight = 0.9f;
    public const float ParapetWidth = 0.45f;

    /// <summary>The deck the wheels roll on.</summary>
    public OrientedBox Deck => OrientedBox.Beam(Start, End, DeckWidth, DeckDepth);

    /// <summary>The two low walls along the deck edges, left then right.</summary>
    public IReadOnlyList<OrientedBox> Parapets
    {
        get
        {
            var side = Side * (DeckWidth * 0.5f - ParapetWidth * 0.5f);
            var up = new Vector3(0f, ParapetHeight, 0f);
            return
            [
                OrientedBox.Beam(Start - side + up, End - side + up, ParapetWidth, ParapetHeight),
                OrientedBox.Beam(Start + side + up, End + side + up, ParapetWidth, ParapetHeight),
            ];
        }
    }

    /// <summary>Square piers under the deck at a third and two thirds of its length, down to below the river bed.</summary>
    public IReadOnlyList<OrientedBox> Piers
    {
        get
        {
            var yaw = WorldLayout.YawOf(WorldLayout.Flat(End - Start));
            var bottom = WorldLayout.WaterLevel - GroundShape.BedDepth - 0.5f;
            return [Pier(1f / 3f), Pier(2f / 3f)];

            OrientedBox Pier(float t)
            {
                var top = Vector3.Lerp(Start, End, t) - new Vector3(0f, DeckDepth, 0f);
                var height = top.Y - bottom;
                return OrientedBox.Upright(top with { Y = bottom + height * 0.5f }, new Vector3(DeckWidth * 0.8f, height, 1.4f), yaw);
            }
        }
    }

    Vector3 Side
    {
        get
        {
            var right = WorldLayout.RightOf(Vector2.Normalize(WorldLayout.Flat(End - Start)));
            return new Vector3(right.X, 0f, right.Y);
        }
    }
}
