namespace Duskblade.Engine.Automation;

/// <summary>What a console command does; see <see cref="ConsoleCommand.Usage"/>.</summary>
public enum ConsoleVerb : byte
{
    Call,
    Get,
    Set,
    Scene,
    TimeScale,
    SettingsGet,
    SettingsSet,
    Wait,
    Click,
    Help,
}
