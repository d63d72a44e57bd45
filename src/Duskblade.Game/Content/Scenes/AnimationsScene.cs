/*
 * Lays out a grid of characters, one row per character kind and one column per clip, under a fixed
 * camera, then calls BuildDemos for the live demos. Rows run away from the camera along −Z and
 * columns along +X, both spaced by the constants here. Captions are canvas texts, not world
 * objects: Label sends a world point through Project, which repeats the camera's perspective by
 * hand from the same position, target and field of view. They are placed once while building, so a
 * camera moved later would leave them behind.
 */
using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;
using Duskblade.Game.Content.Rigs;
using Duskblade.Game.Content.UI;

namespace Duskblade.Game.Content.Scenes;

/// <summary>
/// Every character playing every clip, in rows (one per character) and columns (one per clip), with
/// a thrower firing clip events, a ninja reaching for a moving target with IK, and the fade overlay.
/// </summary>
public static partial class AnimationsScene
{
    public const string Name = "Animations";

    public const float ColumnSpacing = 1.4f;
    public const float RowSpacing = 2.4f;

    /// <summary>
    /// Column 8 (x = 11.2) is the middle of 17 columns, numbered 0 to 16. The number is fixed and
    /// does not follow the clip count, so a longer or shorter clip list needs new framing here, in
    /// the ground and in the demos.
    /// </summary>
    private static readonly Vector3 CameraPosition = new(ColumnSpacing * 8f, 6.6f, 10.8f);
    private static readonly Vector3 CameraTarget = new(ColumnSpacing * 8f, 0.3f, -RowSpacing * 1.2f);
    private const float FieldOfView = 60f;

    public static void Build(Runtime runtime)
    {
        _ = runtime;
        SceneKit.DuskLighting(fogDensity: 0.004f);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = FieldOfView;
        cam.Background = Color.FromHex("#1C1B26");
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(CameraTarget);

        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(ColumnSpacing * 8f, 0f, -RowSpacing * 1.5f);
        // Sized for 17 columns and 4 rows plus a margin: 1.4 × 17 + 8 = 31.8 by 2.4 × 4 + 6 =
        // 15.6. The centre above, 1.5 rows back, is the middle of rows 0 to 3.
        ground.Transform.LocalScale = new Vector3(ColumnSpacing * 17f + 8f, 1f, RowSpacing * 4f + 6f);
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = Primitives.Plane;
        groundRenderer.SharedMaterial = new Material("Showcase floor", Color.FromHex("#34323F"));

        var canvas = Ui.Canvas("Labels");
        var clips = ClipLibrary.All;
        var kinds = Enum.GetValues<CharacterKind>();
        for (var row = 0; row < kinds.Length; row++)
        {
            var kind = kinds[row];
            var z = -RowSpacing * row;
            for (var col = 0; col < clips.Count; col++)
            {
                var clip = clips[col];
                // Only the throw column asks for a star, while the ThrowHand added below goes on
                // each character and copes with a missing one.
                var o = Characters.Create(kind, $"{kind} {clip.Name}", controller: AnimatorControllers.Single(clip),
                    shuriken: clip == ClipLibrary.Throw);
                o.Transform.Position = new Vector3(ColumnSpacing * col, 0f, z);
                o.Transform.Rotation = Transform.FromEuler(new Vector3(0, 180, 0));
                o.AddComponent<ThrowHand>();
            }
            Label(canvas.Transform, $"{kind} label", kind.ToString(), new Vector3(-0.6f, 1.9f, z), 16f, TextAlign.Center);
        }
        for (var col = 0; col < clips.Count; col++)
            Label(canvas.Transform, $"{clips[col].Name} label", clips[col].Name, new Vector3(ColumnSpacing * col, -0.25f, 0.5f), 13f);

        BuildDemos(canvas.Transform);
    }

    /// <summary>A text placed where a world point shows through the fixed showcase camera.</summary>
    private static Text Label(Transform canvas, string name, string value, Vector3 world, float size, TextAlign align = TextAlign.Center)
    {
        var screen = Project(world);
        var width = align == TextAlign.Center ? 110f : 160f;
        // Right alignment moves the 160-wide box 80 pixels to the left; the other alignments keep
        // it at the projected point.
        var offset = align == TextAlign.Right ? new Vector2(-width / 2f, 0) : Vector2.Zero;
        return Ui.Text(canvas, name, value, Vector2.Zero, screen + offset, new Vector2(width, size * 1.6f), size, align);
    }

    /// <summary>Reference-canvas pixels (1280 × 720, y down) of a world point seen by the showcase camera.</summary>
    public static Vector2 Project(Vector3 world)
    {
        // Builds the camera's axes from its position and target. The cross product with the
        // world's up fails if the camera looks straight up or down, as right would then have no
        // length.
        var forward = Vector3.Normalize(CameraTarget - CameraPosition);
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        var up = Vector3.Cross(right, forward);
        var d = world - CameraPosition;
        // The floor of 0.01 prevents a division by zero and keeps a point behind the camera from
        // being mirrored into view by a negative depth.
        var depth = MathF.Max(Vector3.Dot(d, forward), 0.01f);
        var tan = MathF.Tan(float.DegreesToRadians(FieldOfView) / 2f);
        var aspect = Canvas.ReferenceWidth / Canvas.ReferenceHeight;
        var nx = Vector3.Dot(d, right) / (depth * tan * aspect);
        var ny = Vector3.Dot(d, up) / (depth * tan);
        // Maps −1…1 to pixels and flips y, since the canvas counts downward. The camera target
        // gives (0, 0) and so (640, 360); (0.5, 0.5) gives (960, 180).
        return new Vector2((nx * 0.5f + 0.5f) * Canvas.ReferenceWidth, (0.5f - ny * 0.5f) * Canvas.ReferenceHeight);
    }
}
