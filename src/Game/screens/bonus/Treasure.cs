using System.Globalization;

/// <summary>
/// One treasure chest of the bonus stage. It draws its diamonds when it is shown; one chest holds the
/// stage's best prize instead. A key opens it: it shakes, shrinks, turns into the open chest showing
/// its diamonds or the prize, and pops back a little over its size.
/// </summary>
public sealed class Treasure : Component
{
    public bool BestPride;
    public bool open;
    public int amountDiamond;
    public SceneObject? ImgItem;
    public SceneObject? Diamond;
    public UIText? textAmount;
    public SceneObject? ImgTreasure;
    public SceneObject? ImgTreasureOpen;
    public GameEditor? gameEditor;
    public int MaxBonus;
    public int MinBonus;

    /// <summary>The stage the chest belongs to; its keys open it.</summary>
    public BonusFinish? Stage;

    private const float ShakeTime = 0.3f;
    private const float ShakeStrength = 0.5f;
    private const int ShakeVibrato = 10;
    private const float ShakeRandomness = 90f;
    private const float ShrinkTime = 1f;
    private const float OpenPictureTime = 0.35f;
    private const float GrowTimeWithoutFrames = 0.25f;

    protected override void OnEnable()
    {
        var editor = gameEditor ?? new GameEditor();
        MaxBonus = editor.MaxDiamondBonus;
        MinBonus = editor.MinDiamondBonus;
        SetDiamond();
    }

    /// <summary>A random amount from <see cref="MinBonus"/> up to but not including <see cref="MaxBonus"/> (the bound itself when they meet).</summary>
    public void SetDiamond()
    {
        amountDiamond = MaxBonus > MinBonus ? World.Random.Next(MinBonus, MaxBonus) : MinBonus;
        if (textAmount != null) textAmount.Text = amountDiamond.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Puts the best prize (its picture at <paramref name="link"/>) into this chest.</summary>
    public void SetItemTreasure(string link)
    {
        if (ImgItem?.GetComponent<UIImage>() is { } image) image.Sprite = UiArt.ItemPicture(World, link);
        BestPride = true;
    }

    /// <summary>The chest's button: a key opens a closed chest; without keys nothing happens, not even the click.</summary>
    public void OpenTreasure()
    {
        var stage = Stage ?? BonusFinish.In(World);
        if (stage.CountKey <= 0) return;
        if (!open)
        {
            open = true;
            StartSequence(AniOpen());
            if (BestPride) stage.GetTreasure();
            else stage.FoundDiamonds(amountDiamond);
            stage.UseKey();
        }
        EventScript.In(World).SoundButton.Raise();
    }

    /// <summary>
    /// The opening: a shake of the chest's scale, then a shrink to nothing over a second; once it is
    /// small the closed chest turns into the open one, which pops up from nothing, and the chest grows
    /// back by the step it shrank by each frame. A frame time of 0 gives no step, so it is animated back instead.
    /// </summary>
    public IEnumerator<Wait> AniOpen()
    {
        var t = Transform;
        var v = 4f * Time.DeltaTime;
        var step = new Vector3(v);
        // The shrink waits for the shake, so the shake is seen.
        t.ShakeScale(ShakeTime, ShakeStrength, ShakeVibrato, ShakeRandomness, fadeOut: true).Then(t.ScaleTo(0f, ShrinkTime));
        while (t.LocalScale.X >= 0.1f)
        {
            t.LocalScale -= step;
            yield return Wait.NextFrame;
        }

        ImgTreasure?.SetActive(false);
        ImgTreasureOpen?.SetActive(true);
        if (BestPride) ImgItem?.SetActive(true);
        else Diamond?.SetActive(true);
        if (ImgTreasureOpen.Exists())
        {
            ImgTreasureOpen!.Transform.LocalScale = Vector3.Zero;
            ImgTreasureOpen.Transform.ScaleTo(1f, OpenPictureTime).SetEase(Ease.OutBack);
        }

        if (v <= 0f)
        {
            t.KillTweens();
            t.ScaleTo(1f, GrowTimeWithoutFrames).SetEase(Ease.OutBack);
            yield break;
        }
        while (t.LocalScale.X <= 1f)
        {
            t.LocalScale += step;
            yield return Wait.NextFrame;
        }
    }
}
