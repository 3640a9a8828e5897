/// <summary>
/// The road's pickups from the level file's items: diamonds, gloves (VIP ones marked), keys, super
/// powers, hint boards, and spawners that lay rows of diamonds or gloves.
/// </summary>
public sealed class PickupsPart : ILevelPart
{
    /// <summary>
    /// Has to match the section's name in LevelFileReader.Sections.
    /// </summary>
    public IReadOnlyCollection<string> Places => ["items"];

    public void Build(LevelBuild build)
    {
        var rt = build.Runtime;
        var level = build.Level;
        foreach (var item in level.Items)
        {
            var (position, rotation) = build.Place(item.Spot);
            var template = item.Kind switch
            {
                LevelItemKind.Diamond => PickupContent.Diamond,
                LevelItemKind.Glove or LevelItemKind.VipGlove => PickupContent.Glove,
                LevelItemKind.Key => PickupContent.Key,
                LevelItemKind.Super => PickupContent.Super,
                LevelItemKind.Hint => PickupContent.Hint,
                _ => null,
            };
            // A row has no template of its own. Its spawner lays the copies in Start along the
            // world's z axis, whatever the road's rotation: 3 items 2 units apart from z 40 land
            // at 40, 42 and 44.
            if (item.Kind == LevelItemKind.Row)
            {
                var spawner = rt.CreateObject("SpawnItem");
                spawner.Transform.Position = position;
                var spawn = spawner.AddComponent<SpawnItem>();
                spawn.NameItem = item.RowItem == nameof(TypeItem.GloveInRoad) ? TypeItem.GloveInRoad : TypeItem.Diamond;
                spawn.CountSpawn = item.Count;
                spawn.range = item.Range;
                continue;
            }
            var prefab = template == null ? null : rt.Resources.Load<SceneObject>(template);
            // A kind without a template, or a template that doesn't load, is skipped and the rest
            // of the level is still placed.
            if (prefab == null) continue;
            var copy = rt.Instantiate(prefab, position, rotation);
            // Both gloves share one template. The type must be set before the glove's Start, which
            // picks the bonus, size and colour from it once.
            if (item.Kind == LevelItemKind.VipGlove && copy.GetComponent<GloveInRoad>() is { } glove) glove.Type = GloveType.Vip;
            if (item.Kind == LevelItemKind.Hint && copy.GetComponent<HintAttention>() is { } hint)
            {
                // The hint's Start copies this text into its label, so it must be set before then.
                // Without a runner the hint would never measure a distance and so never hide.
                hint.NameHint = item.Text;
                hint.Runner = build.Runner.SceneObject;
            }
        }
    }
}
