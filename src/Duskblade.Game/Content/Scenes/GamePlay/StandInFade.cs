using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Content.Scenes.GamePlay;

/// <summary>
/// Plays the full-screen fade while the animator's state machine does not exist yet: when "IsFade"
/// turns true it fades the image to black, holds, fades back, and then leaves the "fade state",
/// telling its state behaviours (which clear "IsFade"). Replace with a fade state in the animator.
/// </summary>
public sealed class StandInFade : Behaviour
{
    /// <summary>The behaviours the fade state carries.</summary>
    public StateBehaviour[] FadeState = [];

    /// <summary>Seconds to black; black is held so a switch one second after the request happens unseen.</summary>
    public float FadeIn = 0.8f;
    public float Hold = 0.4f;
    public float FadeOut = 0.5f;

    private Animator? animator;
    private Image? image;
    private float elapsed = -1f;

    public bool IsPlaying => elapsed >= 0f;

    public float Alpha => image?.Color.A ?? 0f;

    protected override void OnStart()
    {
        animator = GetComponent<Animator>();
        image = GetComponent<Image>();
        SetAlpha(0f);
    }

    protected override void OnFrame()
    {
        if (animator is null) return;
        if (elapsed < 0f)
        {
            if (!animator.GetBool("IsFade")) return;
            elapsed = 0f;
            foreach (var state in FadeState) state.OnStateEnter(animator);
        }
        else
        {
            elapsed += Time.Delta;
        }

        var total = FadeIn + Hold + FadeOut;
        if (elapsed < total)
        {
            SetAlpha(elapsed < FadeIn ? elapsed / FadeIn
                : elapsed < FadeIn + Hold ? 1f
                : 1f - (elapsed - FadeIn - Hold) / FadeOut);
            return;
        }
        SetAlpha(0f);
        elapsed = -1f;
        foreach (var state in FadeState) state.OnStateExit(animator);
    }

    private void SetAlpha(float alpha)
    {
        if (image is not null) image.Color = image.Color.WithAlpha(Math.Clamp(alpha, 0f, 1f));
    }
}
