/// <summary>
/// The reveal of an item just gained in the shop: its picture pulsing slowly before turning light
/// rays, while the shop's 3D preview of the runner steps aside; the claim button closes it and
/// brings the preview back. The shop sets <see cref="Link"/> to the item's path before showing it.
/// </summary>
public sealed class ItemReveal : Component
{
    public const string ITEM = "Images/Items/";

    public UIImage? ImgItem;
    public string Link = "";
    public SceneObject? Effect;
    public SceneObject? Item;
    public SceneObject? ModelTest;

    private const float RaysDegreesPerSecond = 50f;
    private const float PulseHalf = 2f;

    protected override void OnEnable()
    {
        SetItemGet();
        StartSequence(Eff());
        StartSequence(AniItem());
        ModelTest?.SetActive(false);
    }

    public void SetItemGet()
    {
        if (ImgItem == null) return;
        ImgItem.Sprite = UiArt.ItemPicture(World, ITEM + Link);
    }

    /// <summary>The claim button.</summary>
    public void Claim()
    {
        EventScript.In(World).SoundButton.Raise();
        SceneObject.SetActive(false);
        ModelTest?.SetActive(true);
    }

    /// <summary>Turns the rays about the screen's depth axis without end, on real time.</summary>
    public IEnumerator<Wait> Eff()
    {
        while (true)
        {
            if (Effect.Exists())
            {
                var e = Effect.Transform.LocalEulerAngles;
                Effect.Transform.LocalEulerAngles = new Vector3(e.X, e.Y, e.Z - RaysDegreesPerSecond * Time.UnscaledDeltaTime);
            }
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Grows the picture to 1.2 and back over 4 s, landing exactly on 1 before the next round.</summary>
    public IEnumerator<Wait> AniItem()
    {
        while (Item.Exists())
        {
            var t = Item.Transform;
            var back = t.ScaleTo(1.2f, PulseHalf).UseUnscaledTime().Then(t.ScaleTo(1f, PulseHalf).UseUnscaledTime());
            yield return back.WaitForCompletion();
            t.LocalScale = Vector3.One;
        }
    }
}
