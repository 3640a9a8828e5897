using Corvane.Core;
using Corvane.Monetization;
using Corvane.UI;

namespace Corvane;

/// <summary>The framework services of the first scene, as <see cref="CorvaneServices.Create"/> made them.</summary>
public sealed record CorvaneServiceSet(
    DataManager Catalogue,
    ShopManager Shop,
    PlayerProgressionManager Profile,
    ResourceLoader Loader,
    BasePopupManager Popups,
    SimpleMessageWindow MessageWindow);
