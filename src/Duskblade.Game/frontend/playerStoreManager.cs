/*
 * Runs the outfit store through named button commands, with arrayIndex choosing the same slot in
 * several parallel arrays. BtnController handles moving, buying, equipping and leaving, and the
 * swipe and key handling in OnFrame sends it the same "Next" and "Previous" names. MoveTo switches
 * the view, reads the price and sets the buttons. Buying takes two steps: "Buy" checks the coins
 * and opens the confirmation, then YNButton with "Yes" pays through StoreKeys.Purchase. Ownership
 * and equipment live in Settings and are read again whenever the display is refreshed.
 */
using System.Globalization;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Storage;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Frontend;

/// <summary>
/// The outfit swipe store: one item view and its model at a time, three property sliders, prices read
/// from the views' price labels, its own equip keys. Back reloads the menu, Proceed opens the levels.
/// </summary>
public sealed partial class playerStoreManager : Behaviour
{
    /// <summary>
    /// Its length sets how many outfits can be reached. The other arrays are matched to it by index
    /// and may be shorter, because their reads are bounds-checked.
    /// </summary>
    public SceneObject?[] itemSwipe = [];
    public SceneObject?[] ModelSwipe = [];
    public SceneObject? VideoButton;
    public SceneObject? buy_button;
    public SceneObject? select_button;
    public SceneObject? selected_button;
    public SceneObject? NECMessage;
    public SceneObject? ConfirmBuy;
    public int arrayIndex;
    public Slider? FirstProperty;
    public Slider? SecondProperty;
    public Slider? ThirdProperty;
    public float[] FirstValues = [];
    public float[] SecondValues = [];
    public float[] ThirdValues = [];
    public Text?[] ItemPrices = [];
    public SceneObject?[] ItemPricesImages = [];
    public SceneObject? next_button;
    public SceneObject? prev_button;
    public Text? totalCashText;
    /// <summary>
    /// Taken from the price label when MoveTo lands on an unowned outfit, and left unchanged on an
    /// owned one. Both the coin check and the payment use it.
    /// </summary>
    public int ItemPrice;
    /// <summary>
    /// Links the two steps of a purchase: "Buy" sets it true when the coins suffice and false when
    /// they do not, and "Yes" pays only while it is true.
    /// </summary>
    public bool confirmation;
    public AudioSource? BtnClickSound;

    public const string MenuScene = "MainMenu";
    public const string LevelsScene = "LevelSelection";

    protected override void OnStart()
    {
        VideoButton?.SetActive(false);
        confirmation = false;
        Time.Scale = 1f;
        totalCashText?.Value = Settings.GetInt(StoreKeys.Cash).ToString(CultureInfo.InvariantCulture);
        // Must precede the ownership test below, so the first outfit opens as owned and not for
        // sale.
        Settings.SetInt("BuyItem_0", 1);
        ShowViews();
        if (StoreKeys.Owned(arrayIndex))
        {
            buy_button?.SetActive(false);
            ShowEquipState(arrayIndex);
        }
        ShowNavigation();
        ShowStatus();
    }

    /// <summary>
    /// Names are matched exactly, including case, so the scene's buttons must send these spellings.
    /// An unknown name changes no item but still refreshes the arrows and the badge.
    /// </summary>
    public void BtnController(string name)
    {
        if (name == "Next")
        {
            BtnSoundControl();
            // Stops at the end without wrapping: with four outfits, index 3 stays put, though the
            // click still sounds.
            if (arrayIndex < itemSwipe.Length - 1) MoveTo(arrayIndex + 1);
        }
        else if (name == "Previous")
        {
            BtnSoundControl();
            if (arrayIndex > 0) MoveTo(arrayIndex - 1);
        }
        else if (name == "Buy")
        {
            BtnSoundControl();
            var cash = Settings.GetInt(StoreKeys.Cash);
            // Equal coins are enough. No coins are taken here; that waits for YNButton.
            if (cash >= ItemPrice)
            {
                ConfirmBuy?.SetActive(true);
                confirmation = true;
            }
            else
            {
                NECMessage?.SetActive(true);
                confirmation = false;
            }
        }
        else if (name == "Equipe")
        {
            BtnSoundControl();
            if (StoreKeys.Owned(arrayIndex))
            {
                // Batched so that the two equip records change as one write and cannot end up
                // naming different outfits.
                Settings.Batch(() =>
                {
                    Settings.SetInt(StoreKeys.OutfitEquip, arrayIndex);
                    Settings.SetInt(StoreKeys.OutfitCurrent, arrayIndex);
                });
            }
            buy_button?.SetActive(false);
            select_button?.SetActive(false);
            selected_button?.SetActive(true);
        }
        else if (name == "Back")
        {
            BtnSoundControl();
            Scenes.Load(MenuScene);
        }
        else if (name == "Proceed")
        {
            BtnSoundControl();
            Scenes.Load(LevelsScene);
        }
        // No branch returns early, so this also runs after "Back" and "Proceed" have asked for
        // another scene.
        ShowNavigation();
        ShowStatus();
    }

    public void YNButton(string btnName)
    {
        BtnSoundControl();
        if (btnName == "Yes")
        {
            if (confirmation)
            {
                // An owned outfit shows no price, so label and picture go now; MoveTo does the
                // same when it comes back to this outfit.
                if (arrayIndex < ItemPrices.Length && ItemPrices[arrayIndex] is { } label) label.Enabled = false;
                if (arrayIndex < ItemPricesImages.Length) ItemPricesImages[arrayIndex]?.SetActive(false);
                var balance = StoreKeys.Purchase(arrayIndex, ItemPrice);
                totalCashText?.Value = "$ " + balance.ToString(CultureInfo.InvariantCulture);
                buy_button?.SetActive(false);
                select_button?.SetActive(true);
                // The new outfit is owned but not yet worn, so the player is offered select and
                // not selected.
                selected_button?.SetActive(false);
            }
            ConfirmBuy?.SetActive(false);
        }
        else if (btnName == "No")
        {
            ConfirmBuy?.SetActive(false);
        }
        ShowStatus();
    }

    public void OKButton()
    {
        BtnSoundControl();
        NECMessage?.SetActive(false);
    }

    public void BtnSoundControl()
    {
        // Only a stored value of 1 plays the click; any other value keeps it silent.
        if (Settings.GetInt("Sound") == 1) BtnClickSound?.Play();
    }

    /// <summary>
    /// Callers keep the index within itemSwipe. It is stored first because ShowViews reads
    /// arrayIndex to decide what to show.
    /// </summary>
    private void MoveTo(int index)
    {
        arrayIndex = index;
        ShowViews();
        var i = arrayIndex;
        if (StoreKeys.Owned(i))
        {
            // Only the display is switched off; ShowStatus still parses the label's text for the
            // price.
            if (i < ItemPrices.Length && ItemPrices[i] is { } label) label.Enabled = false;
            if (i < ItemPricesImages.Length) ItemPricesImages[i]?.SetActive(false);
            buy_button?.SetActive(false);
            ShowEquipState(i);
        }
        else
        {
            if (i < ItemPrices.Length && ItemPrices[i] is { } label)
            {
                // A label that is not a whole number is a fault of the authored store; it reads as free rather than crashing.
                ItemPrice = int.TryParse(label.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var price) ? price : 0;
                label.Enabled = true;
            }
            if (i < ItemPricesImages.Length) ItemPricesImages[i]?.SetActive(true);
            buy_button?.SetActive(true);
            select_button?.SetActive(false);
            selected_button?.SetActive(false);
        }
    }

    /// <summary>
    /// Walks the whole array so that the previous view is hidden in the same pass that shows the
    /// new one. At index 2, only view 2 and model 2 are active.
    /// </summary>
    private void ShowViews()
    {
        for (var i = 0; i < itemSwipe.Length; i++)
        {
            var shown = i == arrayIndex;
            itemSwipe[i]?.SetActive(shown);
            if (i < ModelSwipe.Length) ModelSwipe[i]?.SetActive(shown);
        }
        // When the array is too short for this outfit, the slider keeps the previous outfit's
        // value.
        if (arrayIndex < FirstValues.Length) FirstProperty?.Value = FirstValues[arrayIndex];
        if (arrayIndex < SecondValues.Length) SecondProperty?.Value = SecondValues[arrayIndex];
        if (arrayIndex < ThirdValues.Length) ThirdProperty?.Value = ThirdValues[arrayIndex];
    }

    /// <summary>
    /// Meant for owned outfits, as both callers check first. Exactly one of the two buttons is
    /// shown, depending on whether the saved equip index equals this one.
    /// </summary>
    private void ShowEquipState(int i)
    {
        var equipped = Settings.GetInt(StoreKeys.OutfitEquip) == i;
        select_button?.SetActive(!equipped);
        selected_button?.SetActive(equipped);
    }

    private void ShowNavigation()
    {
        // With four outfits, index 3 gives 4 != 4, so the next arrow is hidden on the last one.
        next_button?.SetActive(itemSwipe.Length != arrayIndex + 1);
        prev_button?.SetActive(arrayIndex != 0);
    }
}
