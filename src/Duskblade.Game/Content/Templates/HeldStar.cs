using Duskblade.Engine.Core;

namespace Duskblade.Game.Content.Templates;

/// <summary>The star in a thrower's fist: the throw clip hides it at the release and shows it again at the refill.</summary>
public sealed class HeldStar : Behaviour
{
    public SceneObject? Star;

    public void ShurunkinDisable() => Star?.SetActive(false);

    public void ShurunkinEnable() => Star?.SetActive(true);
}
