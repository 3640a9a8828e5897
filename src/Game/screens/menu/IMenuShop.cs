/// <summary>
/// The hook between the menu's shop button and the customisation shop: the shop's panel component
/// implements it, and the menu finds it in the scene at start. Without one the shop button is hidden.
/// </summary>
public interface IMenuShop
{
    /// <summary>Opens the shop over the menu.</summary>
    void OpenShop();
}
