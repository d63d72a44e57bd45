namespace Duskblade.Game.Level;

/// <summary>The optional rating prompt of the current runtime.</summary>
public static class RatingPrompt
{
    public static IRatingPrompt? instance => SceneInstance<IRatingPrompt>.Get();

    /// <summary>Called by the rating prompt on its first frame; a later prompt replaces an earlier one.</summary>
    public static void Register(IRatingPrompt prompt) => SceneInstance<IRatingPrompt>.Set(prompt);
}
