using Corvane.Core;

public sealed partial class TableShop
{
    /// <summary>Takes the preview boxer's item holders (and its animator) from the preview's little world.</summary>
    public void getModel()
    {
        if (Preview == null) return;
        Preview.Prepare();
        AniModelTest = Preview.Animator;
        var holders = Preview.Holders;
        HandLeft = holders?.GloveLeft;
        HandRight = holders?.GloveRight;
        PHat = holders?.Hat;
        EffLeft = holders?.EffectLeft;
        EffRight = holders?.EffectRight;
    }

    /// <summary>Dresses the preview in the equipped glove pair, hat and hand effects.</summary>
    public void LoadAllCustomizeTest()
    {
        foreach (var type in CatalogueIds.ShopTypes) Dress(type);
    }

    /// <summary>Dresses the preview in the equipped item of the current tab's type.</summary>
    public void LoadCustomizeTest() => Dress(Type);

    private void Dress(string type)
    {
        var id = playerProgression?.PlayerProfile?.GetPlayerCustom(type)?.itemId;
        if (string.IsNullOrEmpty(id) || dataManager?.GetItem(id) is not { } item) return;
        var path = item.ItemPath;
        switch (type)
        {
            case GLOVE_TYPE:
                SwitchItem(HandLeft, M_GLOVE + path + " L");
                SwitchItem(HandRight, M_GLOVE + path + " R");
                break;
            case HAT_TYPE:
                SwitchItem(PHat, M_HAT + path);
                break;
            case EFFECT_TYPE:
                SwitchItem(EffLeft, M_E_SHOP + path);
                SwitchItem(EffRight, M_E_SHOP + path);
                break;
        }
    }

    /// <summary>Puts the item at <paramref name="link"/> on a holder of the preview boxer.</summary>
    public void SwitchItem(SceneObject? parent, string link)
    {
        Preview?.Wear(parent, link);
        EventScript.Instance.SoundButton.Raise();
    }
}
