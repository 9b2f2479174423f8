using System.Numerics;
using BossToss.Engine.Rendering;
using BossToss.Engine.UI;
using BossToss.Game.Skins;

namespace BossToss.Game.Content.Windows;

/// <summary>
/// Draws every catalogue item's icon from its model into one texture the first time an icon is
/// asked for, and keeps it for the run. The items stand in a grid on a stage far below the
/// arenas, each turned to the same three-quarter view and fitted to its cell, under the previews' light.
/// A camera far away with a narrow view draws the whole grid at once, nearly without
/// perspective, so every item is seen from the same angle; the host copies the picture of the
/// second drawn frame into the icons' own pixels (so a locked item can be greyed out), and the
/// stage and its render target go the frame after: the studio's picture, its depth and each
/// read-back are several MB, and the window's memory peaks while they overlap.
/// </summary>
public sealed class SkinIconStudio : ISkinIcons
{
    public const int CellPixels = 192;

    /// <summary>Metres of one cell on the stage.</summary>
    public const float CellSize = 2.2f;

    /// <summary>The share of a cell the item's bounding sphere fills, across.</summary>
    public const float Fill = 0.98f;

    public static readonly Vector3 Origin = new(0f, -900f, 0f);

    /// <summary>The one angle every icon is seen from: the item's front turned a little aside and tipped to show its top.</summary>
    public static readonly Quaternion ViewAngle = Rotations.Euler(14f, 25f, 0f);

    private const float CameraDistance = 200f;

    private readonly GameWorld _world;
    private readonly Dictionary<string, UiRectangle> _regions = new(StringComparer.Ordinal);
    private Texture? _texture;

    public SkinIconStudio(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
    }

    /// <summary>Registers the icons as the world's service; nothing is drawn until the first icon is asked for.</summary>
    public static void Install(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.TryGet<ISkinIcons>() is null)
            world.Services.Set<ISkinIcons>(new SkinIconStudio(world));
    }

    /// <summary>The atlas (its pixels copied from the studio's picture), once asked for.</summary>
    public Texture? Texture => _texture;

    public bool TryGet(string templateName, out Texture texture, out UiRectangle region)
    {
        ArgumentNullException.ThrowIfNull(templateName);
        _texture ??= Build();
        texture = _texture;
        return _regions.TryGetValue(templateName, out region);
    }

    private Texture Build()
    {
        var names = (SkinsData.Instance?.Skins ?? []).Select(s => s.Template.Name).Distinct().ToList();
        int columns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(names.Count)));
        int rows = Math.Max(1, (names.Count + columns - 1) / columns);
        int width = columns * CellPixels, height = rows * CellPixels;
        var icons = new Texture(width, height, new Color32[width * height]) { Name = "Skin Icons" };
        // Drawn on the GPU, then copied into the icons' own pixels so that a locked item can be greyed out.
        var texture = new RenderTexture(width, height) { Name = "Skin Icon Studio" };

        var stage = _world.CreateObject("Skin Icon Studio");
        stage.Transform.Position = Origin;
        stage.KeepAcrossLoads();
        for (int i = 0; i < names.Count; i++)
        {
            if (!_world.Templates.TryGet(names[i], out var template))
                continue;
            int column = i % columns, row = i / columns;
            // Cell centres in the stage's plane; the camera looks back along -Z, so its right is the stage's -X.
            var centre = new Vector3(-(column - (columns - 1) / 2f) * CellSize, ((rows - 1) / 2f - row) * CellSize, 0f);
            Pose(stage, template, centre);
            _regions[names[i]] = new UiRectangle(column / (float)columns, row / (float)rows, 1f / columns, 1f / rows);
        }

        var light = PreviewStage.AddLight(_world, stage.Transform);
        var cameraObject = _world.CreateObject("Camera", stage.Transform);
        // On the +Z side like the previews' cameras, so that their light falls the same way.
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, CameraDistance);
        cameraObject.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        float halfHeight = rows * CellSize / 2f;
        cameraObject.AddComponent<Camera>(c =>
        {
            c.TargetTexture = texture;
            c.Clear = CameraClear.SolidColor;
            c.BackgroundColor = Color.Clear;
            c.FieldOfView = 2f * MathF.Atan(halfHeight / CameraDistance) * 180f / MathF.PI;
            c.NearPlane = CameraDistance - CellSize * 2f;
            c.FarPlane = CameraDistance + CellSize * 2f;
            c.Fog = false;
            c.Light = light;
        });
        stage.AddComponent<RemoveAfterFrames>(r =>
        {
            r.Frames = 2;
            r.Picture = texture;
            r.Icons = icons;
        });
        return icons;
    }

    /// <summary>A copy of the item at the view angle, scaled and moved so that its bounds fill the cell around <paramref name="centre"/>.</summary>
    private void Pose(SceneObject stage, SceneObject template, Vector3 centre)
    {
        var holder = _world.CreateObject(template.Name + " Icon", stage.Transform);
        holder.Transform.LocalPosition = centre;
        holder.Transform.LocalRotation = ViewAngle;
        var copy = _world.Instantiate(template, holder.Transform);
        copy.SetActive(true);
        copy.Transform.LocalPosition = Vector3.Zero;
        var renderers = new List<Renderer>();
        copy.GetComponentsInChildren(renderers);
        bool any = false;
        Vector3 min = default, max = default;
        foreach (var r in renderers)
        {
            if (!r.TryGetWorldBounds(out var c, out float radius))
                continue;
            var lo = c - new Vector3(radius);
            var hi = c + new Vector3(radius);
            min = any ? Vector3.Min(min, lo) : lo;
            max = any ? Vector3.Max(max, hi) : hi;
            any = true;
        }
        if (!any)
            return;
        var middle = (min + max) / 2f;
        float size = MathF.Max(MathF.Max(max.X - min.X, max.Y - min.Y), max.Z - min.Z);
        float scale = size > 1e-4f ? CellSize * Fill / size : 1f;
        holder.Transform.LocalScale = new Vector3(scale);
        // Move the copy so that its middle sits at the holder's origin.
        copy.Transform.LocalPosition = -Vector3.Transform(middle - holder.Transform.Position, Quaternion.Inverse(holder.Transform.Rotation));
    }

    /// <summary>
    /// Takes the studio down once the icons hold its picture. Where something draws, the picture
    /// of the second draw (the first settles the copies' poses) goes into the icons, whatever
    /// number of updates a slow frame runs between draws; headless, nothing draws, and the stage
    /// goes after <see cref="Frames"/> updates. Its render target is released with it.
    /// </summary>
    private sealed class RemoveAfterFrames : Component
    {
        public int Frames = 2;

        public RenderTexture? Picture;

        public Texture? Icons;

        private int _iconsVersion = -1;

        protected override void OnLateUpdate()
        {
            if (Picture is null || Icons is null || World.Services.TryGet<IDrawPreparer>() is null)
            {
                if (--Frames < 0)
                    Remove();
                return;
            }
            if (_iconsVersion < 0)
                _iconsVersion = Icons.Version;
            if (Icons.Version != _iconsVersion)
                Remove();
            else if (Picture.DrawCount >= 1)
                Picture.CopyTarget = Icons;
        }

        private void Remove()
        {
            Picture?.Release();
            SceneObject.Destroy();
        }
    }
}
