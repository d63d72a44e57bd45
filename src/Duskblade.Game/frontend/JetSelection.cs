/*
 * Drives a showroom in which arrayIndex picks the current mount and the buttons, badge, name and
 * camera follow it. Next and Previous move the index and then refresh the arrows and status, while
 * OnFrame glides the camera towards the matching entry of ModelSpecs. Buy opens either the
 * confirmation or the refusal dialog depending on the stored level, and Yes records the purchase.
 * Ownership and the equipped mount live in Settings and are read again at each refresh, so a
 * handler must store its change before it calls ShowStatus.
 */
using System.Globalization;
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.Storage;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Frontend;

/// <summary>
/// The mount showroom: the same glide from mount to mount, no coins and no prices; a mount can be taken
/// only once the story has reached level <see cref="UnlockLevel"/>. Its arrows turn inert at the ends
/// instead of hiding.
/// </summary>
public sealed class JetSelection : Behaviour
{
    /// <summary>
    /// Shared by the check in Buy and the badge text in ShowStatus, so the level announced is the
    /// level enforced.
    /// </summary>
    public const int UnlockLevel = 5;

    public SceneObject? buyButton;
    public SceneObject? selectButton;
    public SceneObject? selectedButton;
    public SceneObject? NECMessage;
    public SceneObject? ConfirmBuy;
    public SceneObject? nextButton;
    public SceneObject? previousButton;
    public SceneObject? hud;
    public Camera? StoreCamera;
    public Vector3 cameraOffset = new(0, 1, 0);
    public SelectedModelCharacteristics[] ModelSpecs = [];
    /// <summary>
    /// Indexes ModelSpecs without a bounds check in OnFrame, so it must always name an existing
    /// entry.
    /// </summary>
    public int arrayIndex;
    /// <summary>
    /// Upper limit for Next and set apart from the arrays; it must not exceed the length of
    /// ModelSpecs, or the camera step would index past the end.
    /// </summary>
    public int Items;
    public Button? Play;

    /// <summary>Designer-set: the owned / equipped badge of the current mount, its text, and the mount's name.</summary>
    public SceneObject? StatusBadge;
    public Text? StatusText;
    public Text? NameText;
    public string[] ItemNames = [];

    protected override void OnEnable()
    {
        Time.Scale = 1f;
        // Stored ahead of the ownership check and the status refresh below, so both run with it in
        // place.
        Settings.SetInt("BuyItem_0", 1);
        Play?.Owner.SetActive(false);
        if (StoreKeys.Owned(arrayIndex))
        {
            buyButton?.SetActive(false);
            selectButton?.SetActive(true);
        }
        ShowNavigation();
        ShowStatus();
    }

    protected override void OnFrame()
    {
        if (StoreCamera is { } camera) Showroom.Glide(camera.Transform, ModelSpecs[arrayIndex].itemPos, cameraOffset);
    }

    public void Next()
    {
        BtnSoundControl();
        Engine.Core.Log.Info("Next" + Settings.GetInt("Level_Number").ToString(CultureInfo.InvariantCulture));
        // With 4 items the index stops at 3; a further press still plays the sound and refreshes,
        // but moves nothing.
        if (arrayIndex < Items - 1)
        {
            arrayIndex++;
            var i = arrayIndex;
            if (StoreKeys.Owned(i) && Settings.GetInt(StoreKeys.ShowroomEquip) == i)
            {
                selectButton?.SetActive(true);
            }
            else if (StoreKeys.Owned(i))
            {
                buyButton?.SetActive(false);
                selectButton?.SetActive(true);
                selectedButton?.SetActive(false);
                Play?.Owner.SetActive(false);
            }
            else
            {
                ShowNotOwned();
            }
        }
        ShowNavigation();
        ShowStatus();
    }

    public void Previous()
    {
        BtnSoundControl();
        if (arrayIndex > 0)
        {
            arrayIndex--;
            if (StoreKeys.Owned(arrayIndex))
            {
                buyButton?.SetActive(false);
                selectButton?.SetActive(true);
            }
            else
            {
                ShowNotOwned();
            }
        }
        ShowNavigation();
        ShowStatus();
    }

    /// <summary>
    /// Either dialog replaces the hud, which Yes, No and OKButton each bring back when they close
    /// theirs.
    /// </summary>
    public void Buy()
    {
        BtnSoundControl();
        if (Settings.GetInt("Level_Number") >= UnlockLevel) ConfirmBuy?.SetActive(true);
        else NECMessage?.SetActive(true);
        hud?.SetActive(false);
    }

    /// <summary>
    /// Relies on Buy for the level check and does not repeat it, so it should be reached only
    /// through the confirmation dialog. No coins are deducted.
    /// </summary>
    public void Yes()
    {
        BtnSoundControl();
        Settings.SetInt(StoreKeys.Bought(arrayIndex), 1);
        buyButton?.SetActive(false);
        selectButton?.SetActive(true);
        selectedButton?.SetActive(false);
        ConfirmBuy?.SetActive(false);
        hud?.SetActive(true);
        ShowStatus();
    }

    public void No()
    {
        BtnSoundControl();
        hud?.SetActive(true);
        ConfirmBuy?.SetActive(false);
    }

    public void OKButton()
    {
        BtnSoundControl();
        NECMessage?.SetActive(false);
        hud?.SetActive(true);
    }

    public void Select()
    {
        BtnSoundControl();
        // Equipping is one stored index, so choosing a mount replaces the previous choice; for a
        // mount not owned nothing is written.
        if (StoreKeys.Owned(arrayIndex)) Settings.SetInt(StoreKeys.ShowroomEquip, arrayIndex);
        ShowStatus();
    }

    public void BtnSoundControl() => MainMenuController.instance?.btnSound?.Play();

    private void ShowNotOwned()
    {
        buyButton?.SetActive(true);
        selectButton?.SetActive(false);
        selectedButton?.SetActive(false);
        Play?.Owner.SetActive(false);
    }

    /// <summary>
    /// Sets both arrows from the index alone: with 3 items, index 0 disables previous, index 2
    /// disables next and index 1 leaves both usable.
    /// </summary>
    private void ShowNavigation()
    {
        if (nextButton?.GetComponent<Button>() is { } next) next.Interactable = arrayIndex != Items - 1;
        if (previousButton?.GetComponent<Button>() is { } previous) previous.Interactable = arrayIndex != 0;
    }

    private void ShowStatus()
    {
        // ItemNames may be shorter than the list of mounts; the name text is then left as it is.
        if (arrayIndex < ItemNames.Length) NameText?.Value = ItemNames[arrayIndex];
        var owned = StoreKeys.Owned(arrayIndex);
        // An unowned mount reads "OPENS AT LEVEL 5" at level 3, but gives an empty line from level
        // 5 on, which hides the badge.
        var line = owned ? Settings.GetInt(StoreKeys.ShowroomEquip) == arrayIndex ? "EQUIPPED" : "OWNED"
            : Settings.GetInt("Level_Number") >= UnlockLevel ? "" : $"OPENS AT LEVEL {UnlockLevel}";
        StatusBadge?.SetActive(line.Length > 0);
        StatusText?.Value = line;
        if (StatusBadge?.GetComponent<Image>() is { } back)
            back.Color = owned ? line == "EQUIPPED" ? ItemStatus.EquippedColor : ItemStatus.OwnedColor : ItemStatus.MissingColor;
    }
}
