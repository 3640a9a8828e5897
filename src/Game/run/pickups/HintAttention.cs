/// <summary>A floating hint over the road that disappears once the runner comes within 5 units.</summary>
public sealed class HintAttention : Component
{
    private const float HideDistance = 5f;

    public string NameHint = "";
    public TextLabel? TextHint;
    private SceneObject? _player;

    protected override void Start()
    {
        if (TextHint.Exists()) TextHint.Text = NameHint;
        StartSequence(Check());
        _player = World.FindObject("Player");
    }

    private IEnumerator<Wait> Check()
    {
        while (true)
        {
            yield return Wait.Seconds(0.2f);
            if (_player.Exists())
            {
                if (Vector3.Distance(Transform.Position, _player.Transform.Position) <= HideDistance) SceneObject.SetActive(false);
            }
            else
            {
                _player = World.FindObject("Player");
            }
        }
    }
}
