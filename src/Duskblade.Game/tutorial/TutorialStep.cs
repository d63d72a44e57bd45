namespace Duskblade.Game.Tutorial;

/// <summary>The tutorial's steps, in the order the course asks for them.</summary>
public enum TutorialStep
{
    TapToStart,
    TurnLeft,
    TurnRight,
    DashAndJump,
    Strike,
    HereYouGo,
    Complete,
}
