using System.Globalization;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.Storage;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Frontend;

public sealed partial class playerStoreManager
{
    /// <summary>How far (reference pixels) a drag across the store must travel to count as a swipe.</summary>
    public const float SwipeDistance = 90f;

    /// <summary>Designer-set: the owned / equipped / coins-missing badge of the current outfit and its text.</summary>
    public SceneObject? StatusBadge;
    public Text? StatusText;

    private bool dragging;
    private float dragStartX;

    /// <summary>A swipe or drag across the showroom moves one outfit; so do Q and E and the pad's bumpers.</summary>
    protected override void OnFrame()
    {
        if (ConfirmBuy is { ActiveSelf: true } || NECMessage is { ActiveSelf: true })
        {
            dragging = false;
            return;
        }
        if (Input.GetKeyDown(Key.E) || Input.GetPadButtonDown(PadButton.RightBumper)) BtnController("Next");
        else if (Input.GetKeyDown(Key.Q) || Input.GetPadButtonDown(PadButton.LeftBumper)) BtnController("Previous");

        // A drag starts on the showroom itself, not on a button or panel.
        if (Input.GetPointerDown(0) && !Runtime.UI.IsPointerOverUi)
        {
            dragging = true;
            dragStartX = Input.PointerPosition.X;
        }
        else if (dragging && Input.GetPointerUp(0))
        {
            dragging = false;
            var moved = Input.PointerPosition.X - dragStartX;
            var scale = Runtime.Current.UI.ScreenWidth / Canvas.ReferenceWidth;
            if (moved < -SwipeDistance * scale) BtnController("Next");
            else if (moved > SwipeDistance * scale) BtnController("Previous");
        }
    }

    private void ShowStatus()
    {
        var i = arrayIndex;
        var price = i < ItemPrices.Length && ItemPrices[i] is { } label
            && int.TryParse(label.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var p) ? p : 0;
        ItemStatus.Show(StatusBadge, StatusText, StoreKeys.Owned(i), Settings.GetInt(StoreKeys.OutfitEquip) == i, price,
            Settings.GetInt(StoreKeys.Cash));
    }
}
