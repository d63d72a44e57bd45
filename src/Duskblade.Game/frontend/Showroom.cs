using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Game.Frontend;

/// <summary>The showroom camera's glide, shared by the blade and mount showrooms.</summary>
public static class Showroom
{
    /// <summary>How far in front of an item the camera stands, along its own forward.</summary>
    public const float Distance = 15f;

    /// <summary>One frame of the glide: toward the item's position backed off along the unchanged forward, plus the offset.</summary>
    public static void Glide(Transform camera, Vector3 itemPos, Vector3 offset)
    {
        var target = itemPos - Distance * camera.Forward + offset;
        camera.Position = Vector3.Lerp(camera.Position, target, Time.Delta * 5f);
    }
}
