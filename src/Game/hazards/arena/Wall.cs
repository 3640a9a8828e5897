using System.Globalization;

/// <summary>
/// One wall of the arena's corridor, on child 0 of a pooled wall object: its loose bricks, its
/// multiplier label and whether it is unlocked. A wall is reset each time it is placed (bricks back in
/// their courses, locked, the upgrade prompt showing), not when a hidden holder it stands in is shown,
/// and breaks at most once per placement: the first
/// touch of anything tagged "Enemy" frees its bricks to tumble under physics and tells the arena,
/// however many of the boss's colliders reach it in the same pass.
/// </summary>
public sealed class Wall : Component, IPreparedCopy
{
    /// <summary>What a locked wall reads: the prompt to buy the wall upgrade (the trailing space belongs to it).</summary>
    public static string LockedText => Words.Get("wall.locked");

    public List<SceneObject> ListBricks = new();
    public SceneObject? PointEnemy;
    public float ScaleScore = 1f;
    public TextLabel? textScaleScore;
    public SceneObject? Objtext;
    public bool unlock;
    public SceneObject? Parent;
    public List<Vector3> SaveWall = new();
    public bool save;
    public int Number;
    public Color unlockColor = Color.White;

    /// <summary>Set by the first contact since the last reset; a broken wall ignores further contacts.</summary>
    public bool Broken { get; private set; }

    // Set by the reset, cleared when the wall object itself is hidden (back in the pool): a holder
    // shown later must not lock again a wall the arena has already placed and unlocked.
    private bool _reset;

    protected override void OnEnable()
    {
        if (!_reset) NewWall();
    }

    protected override void OnDisable()
    {
        if (Transform.Parent is not { } wallObject || !wallObject.SceneObject.ActiveSelf) _reset = false;
    }

    protected override void Start()
    {
        SaveBrickPlaces();
        save = true;
    }

    /// <summary>A pooled wall records its bricks' places when the level loads, so its first showing grows no list.</summary>
    public void PrepareCopy() => SaveBrickPlaces();

    private void SaveBrickPlaces()
    {
        SaveWall.Clear();
        foreach (var brick in ListBricks) SaveWall.Add(brick.Exists() ? brick.Transform.LocalPosition : Vector3.Zero);
    }

    /// <summary>The reset: a used wall's bricks go back where they stood, square to the wall, still and white; every wall is locked again.</summary>
    public void NewWall()
    {
        if (save)
        {
            for (var i = 0; i < SaveWall.Count && i < ListBricks.Count; i++)
            {
                var brick = ListBricks[i];
                if (!brick.Exists()) continue;
                brick.Transform.LocalPosition = SaveWall[i];
                brick.Transform.LocalEulerAngles = Vector3.Zero; // square to the wall, whichever way the arena faces
                if (brick.GetComponent<Rigidbody>() is { } body)
                {
                    body.Velocity = Vector3.Zero;
                    body.AngularVelocity = Vector3.Zero;
                    body.Constraints = RigidbodyConstraints.FreezeRotation;
                }
                setColor(brick, Color.White);
            }
        }
        else
        {
            Parent = Transform.Parent?.Parent?.Parent?.SceneObject;
        }
        _reset = true;
        Broken = false;
        unlock = false;
        Objtext?.SetActive(true);
        showText();
    }

    public void setColor(SceneObject obj, Color color)
    {
        if (obj.GetComponent<ShapeRenderer>() is { } shape) shape.Color = color;
    }

    /// <summary>Locked: the upgrade prompt in the label's own colour. Unlocked: the multiplier with one decimal in the player's number format, in white.</summary>
    public void showText()
    {
        if (!textScaleScore.Exists()) return;
        if (!unlock)
        {
            textScaleScore.Text = LockedText;
            return;
        }
        textScaleScore.Text = ScaleScore.ToString("N1", CultureInfo.CurrentCulture);
        textScaleScore.Color = Color.White;
    }

    public void Unlock()
    {
        unlock = true;
        foreach (var brick in ListBricks)
            if (brick.Exists()) setColor(brick, unlockColor);
        showText();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Broken || !other.SceneObject.CompareTag("Enemy")) return;
        Broken = true;
        EventScript.In(World).Vibration.Raise();
        Objtext?.SetActive(false);
        ShowSound();
        FreeBrick();
        var corridor = Parent.Exists() ? Parent.GetComponent<IWallCorridor>() : null;
        if (corridor == null)
        {
            Log.Once("wall.nocorridor." + SceneObject.Name, $"Wall {Number} broke outside an arena; no wall follows it", LogLevel.Warning);
            return;
        }
        corridor.NewWall(Number);
        corridor.SetScaleScore(ScaleScore);
    }

    public void ShowSound() => ObjectPool.In(World).SoundWall.PlayAt(Transform.Position);

    /// <summary>Lets every brick turn as well as fall, so the wall comes apart under the blow.</summary>
    public void FreeBrick()
    {
        foreach (var brick in ListBricks)
            if (brick.Exists() && brick.GetComponent<Rigidbody>() is { } body)
            {
                body.Constraints = RigidbodyConstraints.None;
                body.WakeUp();
            }
    }
}
