using System.Numerics;

namespace Duskblade.Game.Frontend;

/// <summary>One item of the mount showroom: where its model stands.</summary>
public sealed class SelectedModelCharacteristics
{
    public Vector3 itemPos;
}
