namespace Duskblade.Game.Level;

/// <summary>The rating prompt as the completion sequence sees it; registered by the prompt when it exists.</summary>
public interface IRatingPrompt
{
    /// <summary>A level was completed: counts toward opening the prompt.</summary>
    void RateUsCounter();
}
