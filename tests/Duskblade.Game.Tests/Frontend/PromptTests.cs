/*
 * Checks when the consent and rating questions open, what each answer stores and whether it lasts.
 * Consent tests start from an unanswered store, answer through buttons or direct calls, and look
 * at the stored keys and the ad requests. Rating tests seed the count of completions, finish the
 * level in a story scene and look at the popup and the count. Reloading a scene on the same store
 * shows that an answer still holds.
 */
using Duskblade.Engine.Core;
using Duskblade.Game.Ads;
using Duskblade.Game.Frontend;
using Duskblade.Game.Tests.Level;

namespace Duskblade.Game.Tests.Frontend;

/// <summary>The consent questions of the menu and the level selection, and the rating prompt of the story scene.</summary>
public sealed class PromptTests
{
    /// <summary>
    /// The cast works only while the recording opener is installed, so a test that replaces the
    /// opener cannot use this helper.
    /// </summary>
    private static List<Uri> Opened(Runtime runtime) => ((Engine.Platform.RecordingUrlOpener)runtime.Application.Opener).Opened;

    private static FrontendWorld Fresh(string scene = "MainMenu", Action<Engine.Storage.MemorySettingsStore>? prepare = null) =>
        FrontendWorld.Open(scene, prepare: s =>
        {
            // A fresh install as far as consent goes: the world's defaults answer it otherwise.
            s.SetInt("ConsentPanel", 0);
            // Runs last, so a caller can replace the 0 above, as the level selection test does.
            prepare?.Invoke(s);
        });

    /// <summary>
    /// Two keys are involved: ConsentSet holds the answer, 1 or 0, while ConsentPanel becomes 1
    /// either way and marks the question as answered.
    /// </summary>
    [Theory]
    [InlineData("I AGREE", 1)]
    [InlineData("NO, THANKS", 0)]
    public void TheConsentPanel_OpensOnAFreshInstall_AndEitherAnswerClosesItForGood(string answer, int consent)
    {
        using (var w = Fresh())
        {
            Assert.True(w.Shown("ConsentPanel"));
            Assert.False(w.Menu.Effects!.ActiveSelf);
            w.Click(answer);
            Assert.False(w.Shown("ConsentPanel"));
            Assert.True(w.Menu.Effects.ActiveSelf);
            Assert.Equal(consent, w.Store.GetInt("ConsentSet"));
            Assert.Equal(1, w.Store.GetInt("ConsentPanel"));
            // Requests built from now on carry the answer.
            var request = MobAdsNetwork.instance!.CreateAdRequest();
            // After a refusal the request carries npa with the value 1. After consent the entry is
            // missing, which the lookup turns into null.
            Assert.Equal(consent == 1 ? null : "1", request.Extras.GetValueOrDefault("npa"));

            Scenes.Load("MainMenu");
            w.Host.Frames(3);
            Assert.False(w.Shown("ConsentPanel"));
        }
    }

    [Fact]
    public void LearnHow_OpensThePolicy_AndKeepsTheQuestionOpen()
    {
        using var w = Fresh();
        w.Click("LEARN HOW");
        Assert.True(w.Shown("ConsentPanel"));
        Assert.Contains(Opened(w.Runtime), u => u.AbsoluteUri.Contains("privacy"));
        // The mark is still 0, so reading the policy does not count as an answer.
        Assert.Equal(0, w.Store.GetInt("ConsentPanel"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheLevelSelectionsQuestion_StaysClosed_ForAnyStoredAnswer_AndStartsTheAds(int stored)
    {
        // Both stored answers are tried because a refusal must not keep the ads from being
        // initialised.
        using var w = Fresh("LevelSelection", s =>
        {
            s.SetInt("ConsentPanel", 1);
            s.SetInt("ConsentSet", stored);
        });
        w.Host.Frames(2);
        Assert.False(w.Shown("consentPanel"));
        Assert.True(w.Host.RunUntil(() => MobAdsNetwork.instance!.initialized, 5f));
    }

    [Fact]
    public void ConcentAndPolicy_WithNoStoredAnswer_Asks_AndAcceptingStoresIt()
    {
        var store = new Engine.Storage.MemorySettingsStore();
        // The host is built by hand on an empty store, so the consent key is absent here, not 0.
        // The scenes have to be registered before one can be loaded by name.
        using var host = HeadlessHost.Create(settings: store);
        host.Runtime.Input.Source = host.Input;
        Content.Scenes.GameScenes.Register(host.Runtime.Scenes);
        host.Load("LevelSelection");
        host.Frames(3);
        var consent = host.Runtime.Objects.FindFirst<ConcentAndPolicy>()!;
        Assert.True(consent.consentPanel!.ActiveSelf);
        consent.ShowPrivacy();
        Assert.True(consent.privacyPanel!.ActiveSelf);
        consent.PrivacyOkay();
        Assert.False(consent.privacyPanel.ActiveSelf);
        consent.Accept();
        Assert.False(consent.consentPanel.ActiveSelf);
        Assert.Equal(1, store.GetInt("ConsentSet"));
    }

    /// <summary>Completes level 1 of a fresh story scene <paramref name="times"/> times in that one scene.</summary>
    private static void Complete(StoryScene s, int times)
    {
        s.Host.Frames(3);
        // The calls follow each other without a frame between them, so they all fall in the same
        // scene run.
        for (var i = 0; i < times; i++) s.Gm.OnLevelComplete();
        s.Host.Frames(2);
    }

    /// <summary>
    /// The popup opens when the count becomes 3, not whenever it is 3 or more. Starting from 2, two
    /// completions in one scene count once and give 3, while starting from 3 gives 4 and stays
    /// closed.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void TheRatingPrompt_OpensOnExactlyTheThirdCountedCompletion(int before, bool opens)
    {
        using var s = StoryScene.Open(1, prepare: st => st.SetInt("Rate", before));
        Complete(s, 2);
        Assert.Equal(before + 1, s.Store.GetInt("Rate"));
        Assert.Equal(opens, RateUs.instance!.RateUsPopup!.ActiveSelf);
    }

    [Theory]
    [InlineData("Yes")]
    [InlineData("No")]
    public void AnsweringTheRatingPrompt_EitherWay_StopsTheCount(string answer)
    {
        using (var s = StoryScene.Open(1, prepare: st => st.SetInt("Rate", 2)))
        {
            Complete(s, 1);
            var rate = RateUs.instance!;
            Assert.True(rate.RateUsPopup!.ActiveSelf);
            // The answer is also the name of the method to call. Renaming Yes or No in RateUs
            // would break this at run time, not at compile time.
            typeof(RateUs).GetMethod(answer)!.Invoke(rate, null);
            Assert.False(rate.RateUsPopup.ActiveSelf);
            Assert.Equal(1, s.Store.GetInt("Rated"));
            Assert.Equal(answer == "Yes", Opened(s.Runtime).Count > 0);

            Scenes.Load(Content.Scenes.GamePlayScene.Name);
            Complete(s, 1);
            // The first completion raised the count from 2 to 3. It would be 4 now if the stored
            // answer did not stop the counting.
            Assert.Equal(3, s.Store.GetInt("Rate"));
        }
    }

    [Fact]
    public void WithoutARatingPrompt_CompletionsAreNotCounted()
    {
        using var s = StoryScene.Open(1);
        s.Host.Frames(3);
        // The step after this lets the removal take effect before the level is completed.
        SceneObject.Destroy(RateUs.instance!.Owner);
        s.Host.Step();
        s.Gm.OnLevelComplete();
        s.Host.Frames(2);
        Assert.False(s.Store.HasKey("Rate"));
    }
}
