using System.Numerics;
using Raylib_cs;
using Rickshaw.Platform;
using Rickshaw.Platform.MiniMap;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Desktop.Drawing;

/// <summary>
/// The pictures behind the mini-maps on screen: each map's area seen from above, static
/// geometry only, drawn when the map first shows and again only when the static geometry or
/// the area changes (at most once a second). A map thus costs one view of the world per
/// scene, not one per frame; its markers are drawn over the picture.
/// </summary>
public sealed class MapPictures : IDisposable
{
    /// <summary>Pixels along the longer side of the area: sharp enough for a map filling a third of a large screen.</summary>
    public const int LongSide = 1024;

    /// <summary>Frames a picture is kept before a change of the world may draw it again.</summary>
    public const int RedrawFrames = 60;

    /// <summary>Frames a picture of a map no longer on screen is kept before it is freed.</summary>
    public const int KeepFrames = 600;

    /// <summary>What the picture shows beyond the world's geometry, and around it where the map's shape leaves room.</summary>
    public static readonly Rgba Background = new(34, 40, 48);

    sealed class Entry
    {
        public MiniMap Map = null!;
        public RenderTexture2D Target;
        public int StaticsVersion;
        public Vector2 Min;
        public Vector2 Max;
        public long DrawnAt;
        public long SeenAt;
    }

    readonly List<Entry> entries = [];

    /// <summary>Pictures drawn so far (for the figures and tests).</summary>
    public int DrawCount { get; private set; }

    /// <summary>Before the frame's views are drawn: makes or refreshes the pictures of the maps in the interface's draw list.</summary>
    public void Prepare(Runtime runtime, SceneDrawer scene, long frame)
    {
        var items = runtime.Ui.DrawList;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Graphic is MiniMapView { Map: { } map } && !map.IsDestroyed)
                Refresh(runtime, scene, map, frame);
        }
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var entry = entries[i];
            if (entry.Map.IsDestroyed || frame - entry.SeenAt > KeepFrames)
            {
                Raylib.UnloadRenderTexture(entry.Target);
                entries.RemoveAt(i);
            }
        }
    }

    /// <summary>The picture of <paramref name="map"/>'s area, stored upside down like every drawn-into picture.</summary>
    public bool TryGet(MiniMap map, out Texture2D picture)
    {
        var entry = Find(map);
        picture = entry?.Target.Texture ?? default;
        return entry != null;
    }

    /// <summary>The picture's size in pixels for an area of that shape.</summary>
    public static (int Width, int Height) PictureSize(Vector2 min, Vector2 max)
    {
        var size = max - min;
        if (!(size.X > 0f && size.Y > 0f) || !float.IsFinite(size.X) || !float.IsFinite(size.Y))
            return (LongSide, LongSide);
        return size.X >= size.Y
            ? (LongSide, Math.Max(16, (int)MathF.Round(LongSide * size.Y / size.X)))
            : (Math.Max(16, (int)MathF.Round(LongSide * size.X / size.Y)), LongSide);
    }

    void Refresh(Runtime runtime, SceneDrawer scene, MiniMap map, long frame)
    {
        // Reading the batches merges whatever changed, so the version read next is current.
        var statics = RenderScene.Of(runtime).Statics;
        _ = statics.Batches;
        var version = statics.Version;
        var entry = Find(map);
        if (entry == null && TakeOver(map, version) is { } kept)
        {
            // The map of a scene that replaced one over the same world (a Retry, the next level):
            // its picture is still true, so it is handed on instead of drawn again.
            kept.Map = map;
            kept.SeenAt = frame;
            return;
        }
        if (entry == null)
        {
            entry = new Entry { Map = map };
            entries.Add(entry);
        }
        else
        {
            entry.SeenAt = frame;
            var changed = entry.StaticsVersion != version || entry.Min != map.WorldMin || entry.Max != map.WorldMax;
            if (!changed || frame - entry.DrawnAt < RedrawFrames)
                return;
        }
        Draw(runtime, scene, entry, version, frame);
    }

    void Draw(Runtime runtime, SceneDrawer scene, Entry entry, int version, long frame)
    {
        var map = entry.Map;
        var (width, height) = PictureSize(map.WorldMin, map.WorldMax);
        if (entry.Target.Id == 0 || entry.Target.Texture.Width != width || entry.Target.Texture.Height != height)
        {
            if (entry.Target.Id != 0)
                Raylib.UnloadRenderTexture(entry.Target);
            entry.Target = Raylib.LoadRenderTexture(width, height);
        }
        Raylib.BeginTextureMode(entry.Target);
        scene.DrawTopDown(runtime, map.WorldMin, map.WorldMax, width, height, Background);
        Raylib.EndTextureMode();
        // Shown far smaller than drawn: smaller copies keep thin roads from flickering.
        Raylib.GenTextureMipmaps(ref entry.Target.Texture);
        Raylib.SetTextureFilter(entry.Target.Texture, TextureFilter.Trilinear);
        entry.StaticsVersion = version;
        entry.Min = map.WorldMin;
        entry.Max = map.WorldMax;
        entry.DrawnAt = frame;
        entry.SeenAt = frame;
        DrawCount++;
    }

    /// <summary>The picture of a map gone with its scene that shows the same area of the same static geometry.</summary>
    Entry? TakeOver(MiniMap map, int staticsVersion)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.Map.IsDestroyed && entry.StaticsVersion == staticsVersion && entry.Min == map.WorldMin && entry.Max == map.WorldMax)
                return entry;
        }
        return null;
    }

    Entry? Find(MiniMap map)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            if (ReferenceEquals(entries[i].Map, map))
                return entries[i];
        }
        return null;
    }

    public void Dispose()
    {
        foreach (var entry in entries)
            Raylib.UnloadRenderTexture(entry.Target);
        entries.Clear();
    }
}
