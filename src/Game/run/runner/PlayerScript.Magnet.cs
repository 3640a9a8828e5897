public sealed partial class PlayerScript
{
    private readonly List<RaycastHit> _magnetHits = new();

    /// <summary>
    /// Super mode's pull: every pickup on the magnet's layers within 5 units ahead starts flying to the
    /// runner. A caught pickup moves to layer 0 so no later pull finds it again; hits without
    /// <see cref="ItemMove"/> (nothing to fly) are skipped.
    /// </summary>
    private void Magnet()
    {
        Physics.SphereCastAll(Transform.Position, MagnetRadius, Vector3.UnitZ, _magnetHits, MagnetRadius, layer);
        for (var i = 0; i < _magnetHits.Count; i++)
        {
            var hit = _magnetHits[i].SceneObject;
            var mover = hit.GetComponent<ItemMove>() ?? hit.GetComponentInParent<ItemMove>();
            if (mover == null) continue;
            hit.Layer = 0;
            if (!mover.isMove) mover.SetMove(SceneObject);
        }
    }
}
