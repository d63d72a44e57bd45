using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Game.Content.Templates;

/// <summary>
/// On an enemy: while the camera is all but inside its body (the enemy on the player's heels, right in
/// front of the lens) its meshes are not drawn, so it does not fill the view and hide the ninja; they come
/// back once the camera is clear of it again. It changes only what is drawn: the enemy fights on.
/// </summary>
public sealed class CameraClearance : Behaviour
{
    /// <summary>Closer than this (metres) from the camera to the body's upright axis, the body is hidden.</summary>
    public const float HideWithin = 1f;

    /// <summary>It shows again only once the camera is this far off, so a body on the edge does not flicker.</summary>
    public const float ShowBeyond = 1.25f;

    /// <summary>The height of the body's axis above its feet.</summary>
    public const float BodyHeight = 1.9f;

    private readonly List<MeshRenderer> renderers = [];
    private bool[] hiddenByMe = [];
    private bool hidden;

    public bool IsHidden => hidden;

    protected override void OnStart()
    {
        Owner.GetComponentsInChildren(renderers, includeInactive: true);
        hiddenByMe = new bool[renderers.Count];
    }

    protected override void OnLateFrame()
    {
        if (Camera.Main is not { } camera) return;
        var eye = camera.Transform.Position;
        var feet = Transform.Position;
        var along = Math.Clamp(eye.Y - feet.Y, 0f, BodyHeight);
        var distance = Vector3.Distance(eye, feet + new Vector3(0f, along, 0f));
        var hide = hidden ? distance < ShowBeyond : distance < HideWithin;
        if (hide == hidden) return;
        hidden = hide;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (hide)
            {
                // Only what is drawn now is put away, and only that comes back.
                hiddenByMe[i] = r.Enabled;
                r.Enabled = false;
            }
            else if (hiddenByMe[i])
            {
                r.Enabled = true;
                hiddenByMe[i] = false;
            }
        }
    }

    protected override void OnDisable()
    {
        if (!hidden) return;
        hidden = false;
        for (var i = 0; i < renderers.Count; i++)
            if (hiddenByMe[i])
            {
                renderers[i].Enabled = true;
                hiddenByMe[i] = false;
            }
    }
}
