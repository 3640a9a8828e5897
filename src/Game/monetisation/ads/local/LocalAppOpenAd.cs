/// <summary>One loaded app-open advertisement of the local network: shown once on the card.</summary>
public sealed class LocalAppOpenAd : IAppOpenAd
{
    private readonly LocalAdNetwork _network;
    private readonly AdFormatSettings _format;
    /// <summary>
    /// Set by the first call to Show whatever its result, so an advertisement refused as paced or
    /// busy is spent too and another must be loaded.
    /// </summary>
    private bool _used;

    public LocalAppOpenAd(LocalAdNetwork network, AdFormatSettings format)
    {
        _network = network;
        _format = format;
    }

    public event Action? Presented;
    public event Action? Dismissed;
    public event Action<AdError>? FailedToPresent;
    public event Action? ImpressionRecorded;
    public event Action<AdValue>? Paid;

    public void Show()
    {
        var card = _network.Card;
        // The first reason that applies wins. The display-failure draw comes last, so a refusal
        // for any other reason uses up no random number.
        var why = _used ? "The advertisement has already been shown"
            : card.IsBusy ? "Another advertisement is on screen"
            : !_network.Pacer.AllowsAppOpen(_network.Now) ? "Paced: too soon after the last advertisement"
            : _network.FailsToDisplay(_format) ? "The advertisement could not be shown"
            : null;
        _used = true;
        if (why != null)
        {
            _network.Post(() => FailedToPresent?.Invoke(new AdError(AdErrorCode.Unspecified, why)));
            return;
        }
        // Taken now although Present waits for a later frame, because other shows test IsBusy in
        // between.
        card.Reserve();
        var ad = _network.PickHouseAd();
        // Dollars to millionths: 0.002 to 0.02 becomes roughly 2,000 to 20,000.
        var micros = (long)(_network.Revenue() * 1_000_000);
        _network.Post(() => card.Present(AdCardKind.AppOpen, ad, new AdCardCallbacks(
            Shown: () =>
            {
                // Noted when the card appears, before any handler runs; interstitials measure
                // their interval from the same moment.
                _network.Pacer.NoteAppOpen(_network.Now);
                Presented?.Invoke();
                ImpressionRecorded?.Invoke();
                Paid?.Invoke(new AdValue("USD", micros));
            },
            Clicked: () => { },
            Rewarded: () => { },
            Closed: () => Dismissed?.Invoke())));
    }
}
