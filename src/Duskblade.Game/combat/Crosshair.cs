using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Kits.ThirdPerson;

namespace Duskblade.Game.Combat;

/// <summary>
/// The bow's aiming mark in the middle of the view, on the line the aim ray follows: shown (scale 1)
/// while the character aims, hidden (scale 0) otherwise.
/// </summary>
public sealed class Crosshair : Behaviour
{
    public ThirdPersonCharacter? Character;

    public bool IsShown { get; private set; }

    protected override void OnCreated() => Show(false);

    protected override void OnLateFrame()
    {
        var aiming = Character?.Aim is { IsAiming: true };
        if (aiming != IsShown) Show(aiming);
    }

    private void Show(bool on)
    {
        IsShown = on;
        Transform.LocalScale = on ? Vector3.One : Vector3.Zero;
    }
}
