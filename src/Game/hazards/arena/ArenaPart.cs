/// <summary>
/// The end of the road. A wall-smash level ends in its arena (<see cref="WallSmashArena"/>); any other
/// kind ends at the plain gate (<see cref="RoadEnd"/>): the runner stops in front of the finish arch
/// and the stage.
/// </summary>
public sealed class ArenaPart : ILevelPart
{
    /// <summary>How far past the gate's trigger the arch stands, so the stopped runner looks up at it rather than standing under its beam.</summary>
    private const float ArchAhead = 3f;

    /// <summary>How far before the path's end the arena's entrance stands.</summary>
    private const float GateBeforeEnd = 6f;

    public IReadOnlyCollection<string> Places => ["arena"];

    public void Build(LevelBuild level)
    {
        if (level.Level.Arena.Kind == ArenaKind.ScorePoint) return; // ScorePointArenaPart builds that one
        var (position, rotation) = level.Place(new RoadSpot(Math.Max(0, level.Path.Length - GateBeforeEnd), 0));
        switch (level.Level.Arena.Kind)
        {
            case ArenaKind.WallSmash:
                WallSmashArena.Build(level, position, rotation);
                break;
            default: // a kind no arena is built for yet ends at the plain gate
                BuildGate(level, position, rotation);
                break;
        }
    }

    private static void BuildGate(LevelBuild level, Vector3 position, Quaternion rotation)
    {
        Log.Once("arena not placed", $"{level.Level.FileName}: arena: the road ends at the gate; the {level.Level.Arena.Kind} fight is not placed yet", LogLevel.Info);
        var rt = level.Runtime;
        var width = level.Level.Road.Width;
        var end = rt.CreateObject("RegionEnd");
        end.Transform.Position = position;
        end.Transform.Rotation = rotation;
        var gate = end.AddComponent<BoxCollider>();
        gate.IsTrigger = true;
        gate.Size = new Vector3(width + 2f, 4f, 1f);
        gate.Center = new Vector3(0, 2f, 0);
        end.AddComponent<RoadEnd>();
        BuildFinishArch(rt, end, width);
    }

    private static void BuildFinishArch(Runtime rt, SceneObject end, float width)
    {
        var arch = rt.CreateObject("FinishArch", end.Transform);
        arch.Transform.LocalPosition = new Vector3(0, 0, ArchAhead);
        foreach (var side in new[] { -1f, 1f })
            ArtParts.Part(arch, "Pillar", ShapeKind.Cylinder, ArtPalette.Pink, new Vector3(0.6f, 4.5f, 0.6f), new Vector3(side * (width / 2f + 0.6f), 2.25f, 0)).CastsBlobShadow = true;
        ArtParts.Part(arch, "Beam", ShapeKind.Box, ArtPalette.Gold, new Vector3(width + 2.4f, 0.8f, 0.6f), new Vector3(0, 4.6f, 0));
        var label = rt.CreateObject("Label", arch.Transform);
        label.Transform.LocalPosition = new Vector3(0, 4.6f, -0.4f);
        var text = label.AddComponent<TextLabel>();
        text.Text = "FINISH";
        text.Size = 0.7f;
        var stage = rt.CreateObject("Arena", end.Transform);
        ArtParts.Part(stage, "Stage", ShapeKind.Cylinder, Color.FromHex("#4CC9F0"), new Vector3(width + 8f, 0.3f, width + 8f), new Vector3(0, -0.1f, ArchAhead + width / 2f + 6f));
    }
}
