using Duskblade.Engine.Core;
using Duskblade.Engine.Storage;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Frontend;

public sealed partial class StoreManager
{
    /// <summary>Designer-set: the owned / equipped / coins-missing badge of the current blade and its text.</summary>
    public SceneObject? StatusBadge;
    public Text? StatusText;

    /// <summary>Designer-set: the current blade's name.</summary>
    public Text? NameText;
    public string[] ItemNames = [];

    private void ShowStatus()
    {
        if (arrayIndex < ItemNames.Length) NameText?.Value = ItemNames[arrayIndex];
        ItemStatus.Show(StatusBadge, StatusText, StoreKeys.Owned(arrayIndex),
            Settings.GetInt(StoreKeys.ShowroomEquip) == arrayIndex, Price, Settings.GetInt(StoreKeys.Cash));
    }
}
