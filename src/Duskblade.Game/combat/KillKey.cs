using Duskblade.Engine.Core;
using Input = Duskblade.Engine.Input.Input;

namespace Duskblade.Game.Combat;

/// <summary>The keyboard's kill button: "Kill" presses the on-screen kill button while it is shown.</summary>
public sealed class KillKey : Behaviour
{
    public const string ButtonName = "Kill";

    public stabbingbtn? KillButton;

    protected override void OnFrame()
    {
        if (KillButton is { IsShown: true } button && Input.GetButtonDown(ButtonName)) button.down();
    }
}
