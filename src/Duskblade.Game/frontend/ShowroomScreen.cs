using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Game.Frontend;

/// <summary>
/// A store screen over the menu: while it is open its own camera shows the showroom and the menu's
/// camera and panels are put away; closing it brings them back.
/// </summary>
public sealed class ShowroomScreen : Behaviour
{
    /// <summary>Designer-set: the menu's camera, and the menu objects hidden while the store is open.</summary>
    public Camera? MenuCamera;
    public SceneObject?[] Hidden = [];

    protected override void OnEnable()
    {
        if (MenuCamera is { IsAlive: true } camera) camera.Enabled = false;
        foreach (var o in Hidden) o?.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (MenuCamera is { IsAlive: true } camera) camera.Enabled = true;
        foreach (var o in Hidden) if (o is { IsAlive: true }) o.SetActive(true);
    }

    /// <summary>Closes the store (its Back button).</summary>
    public void Close()
    {
        MainMenuController.instance?.buttonClick();
        Owner.SetActive(false);
    }
}
