/*
 * Drives the blade showroom around one shared index, arrayIndex, which picks the model, its price
 * and its saved keys. OnEnable sets up the first view, and OnFrame keeps easing the bars and
 * camera toward the current model. Next and Previous change the index and call ShowItem to redraw
 * the buttons. Buy checks the coins and hands over to Yes, which pays through StoreKeys.Purchase,
 * while Select stores the equipped index.
 */
using System.Globalization;
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.Storage;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Frontend;

/// <summary>
/// The blade showroom: its camera glides from plinth to plinth, three bars fill toward the current
/// blade's values, and the buy, select and selected buttons follow the owned and equipped keys. Coins
/// are paid on purchase; a rewarded video grants <see cref="RewardCoins"/>.
/// </summary>
public sealed partial class StoreManager : Behaviour
{
    public const int RewardCoins = 1000;

    public SceneObject? videoButton;
    public SceneObject? buyButton;
    public SceneObject? selectButton;
    public SceneObject? selectedButton;
    public SceneObject? NECMessage;
    public SceneObject? ConfirmBuy;
    public SceneObject? nextButton;
    public SceneObject? previousButton;
    public Camera? StoreCamera;
    public Vector3 cameraOffset = new(0, 1, 0);
    public ModelCharacteristics[] ModelSpecs = [];
    /// <summary>
    /// Also the item number inside the saved owned and equipped keys, so reordering the models
    /// changes what existing saves refer to.
    /// </summary>
    public int arrayIndex;
    /// <summary>
    /// Upper limit for Next. It must not exceed the length of ModelSpecs, which OnFrame and Price
    /// index without a bounds check.
    /// </summary>
    public int Items;
    public Text? PriceText;
    public Text? totalCashText;
    public Image?[] specsSlider = [];
    public Button? Play;

    protected override void OnEnable()
    {
        Time.Scale = 1f;
        totalCashText?.Value = Cash.ToString(CultureInfo.InvariantCulture);
        // Has to come before the ownership test below, so that a new player already owns the first
        // blade.
        Settings.SetInt("BuyItem_0", 1);
        Play?.Owner.SetActive(false);
        PriceText?.Value = Price.ToString(CultureInfo.InvariantCulture);
        if (StoreKeys.Owned(arrayIndex))
        {
            buyButton?.SetActive(false);
            selectButton?.SetActive(true);
        }
        ShowNavigation();
        PriceTag?.SetActive(false);
        ShowStatus();
    }

    protected override void OnFrame()
    {
        var model = ModelSpecs[arrayIndex];
        Bar(0, model.EngineRPM);
        Bar(1, model.Speed);
        Bar(2, model.Stability);
        if (StoreCamera is { } camera) Showroom.Glide(camera.Transform, model.itemPos, cameraOffset);
    }

    private void Bar(int k, float value)
    {
        // Each frame closes a Time.Delta share of the remaining gap, so the bar slows as it nears
        // its target. From empty toward a value of 80 with a delta of 0.02, the first step is 0.8
        // × 0.02 = 0.016. A missing or null bar is skipped.
        if (k < specsSlider.Length && specsSlider[k] is { } bar)
            bar.FillAmount = float.Lerp(bar.FillAmount, value / 100f, Time.Delta);
    }

    public void Next()
    {
        BtnSoundControl();
        Engine.Core.Log.Info("Next");
        if (arrayIndex < Items - 1)
        {
            arrayIndex++;
            ShowItem();
        }
        ShowNavigation();
    }

    public void Previous()
    {
        BtnSoundControl();
        if (arrayIndex > 0)
        {
            arrayIndex--;
            ShowItem();
        }
        ShowNavigation();
    }

    public void Buy()
    {
        BtnSoundControl();
        // Having exactly the price is enough: 500 coins buy a 500-coin blade and leave 0.
        if (Cash >= Price) Yes();
        else NECMessage?.SetActive(true);
        ShowStatus();
    }

    /// <summary>
    /// Expects the balance to cover the price, which Buy checks before calling.
    /// </summary>
    public void Yes()
    {
        BtnSoundControl();
        PriceText?.Value = Price.ToString(CultureInfo.InvariantCulture);
        var balance = StoreKeys.Purchase(arrayIndex, Price);
        totalCashText?.Value = balance.ToString(CultureInfo.InvariantCulture);
        buyButton?.SetActive(false);
        selectButton?.SetActive(true);
        // Buying does not equip the blade; the equipped key changes only in Select.
        selectedButton?.SetActive(false);
        ShowStatus();
    }

    public void No()
    {
        BtnSoundControl();
        ConfirmBuy?.SetActive(false);
    }

    public void Select()
    {
        BtnSoundControl();
        if (StoreKeys.Owned(arrayIndex)) Settings.SetInt(StoreKeys.ShowroomEquip, arrayIndex);
        ShowStatus();
    }

    public void OKButton()
    {
        BtnSoundControl();
        NECMessage?.SetActive(false);
    }

    public void WatchVideo() { }

    /// <summary>
    /// StoreVideo passes this to the ad network as the reward callback. It adds to the saved
    /// balance, so 250 coins become 1250, and then hides the video button.
    /// </summary>
    public void adReward()
    {
        var balance = Cash + RewardCoins;
        Settings.SetInt(StoreKeys.Cash, balance);
        totalCashText?.Value = balance.ToString(CultureInfo.InvariantCulture);
        videoButton?.SetActive(false);
        ShowStatus();
    }

    public void BtnSoundControl() => MainMenuController.instance?.buttonClick();

    private static int Cash => Settings.GetInt(StoreKeys.Cash);

    private int Price => ModelSpecs[arrayIndex].Price;

    /// <summary>
    /// The object above the price text, so hiding it takes the text and whatever surrounds it away
    /// together. Null when the text is unset or has no parent.
    /// </summary>
    private SceneObject? PriceTag => PriceText?.Owner.Transform.Parent?.Owner;

    private void ShowItem()
    {
        var i = arrayIndex;
        if (StoreKeys.Owned(i))
        {
            PriceTag?.SetActive(false);
            buyButton?.SetActive(false);
            selectButton?.SetActive(true);
            if (Settings.GetInt(StoreKeys.ShowroomEquip) != i)
            {
                selectedButton?.SetActive(false);
                Play?.Owner.SetActive(false);
            }
        }
        else
        {
            PriceTag?.SetActive(true);
            // Refreshed only for unowned blades, since the tag is hidden for owned ones.
            PriceText?.Value = ModelSpecs[i].Price.ToString(CultureInfo.InvariantCulture);
            buyButton?.SetActive(true);
            selectButton?.SetActive(false);
            selectedButton?.SetActive(false);
            Play?.Owner.SetActive(false);
        }
        ShowStatus();
    }

    private void ShowNavigation()
    {
        // With five items, index 4 gives 5 != 5, so the next button disappears on the last blade.
        nextButton?.SetActive(Items != arrayIndex + 1);
        previousButton?.SetActive(arrayIndex != 0);
    }
}
