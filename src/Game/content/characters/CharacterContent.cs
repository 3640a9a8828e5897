/// <summary>
/// The runner's three bodies ("Model/Characters/Base_lv1" to "Base_lv3", each bulkier and better kitted than the last)
/// and the faces worn on the face holder. Each body is a humanoid rig with its item holders and a
/// ragdoll of eleven jointed parts that stays kinematic until the runner falls.
/// </summary>
public static class CharacterContent
{
    public const string Models = "Model/Characters/";
    public const string PlayerFace = "Model/Face/FacePlayer";
    public const string Faces = "2D/Face/";

    /// <summary>How every character starts: the game's colours and the characters' animator table. Enemies and bosses change it with <c>with</c>.</summary>
    public static readonly HumanoidLook Look = new()
    {
        BodyColor = ArtPalette.Body,
        SkinColor = ArtPalette.Skin,
        GloveColor = ArtPalette.Danger,
        ShoeColor = ArtPalette.Ink,
        FeatureColor = ArtPalette.Ink,
        Animations = CharacterAnimations.Table,
    };

    private static readonly (string Name, float Bulk, float Head)[] Bodies =
    {
        ("Base_lv1", 1.0f, 1.0f),
        ("Base_lv2", 1.15f, 1.05f),
        ("Base_lv3", 1.35f, 1.1f),
    };

    public static void Install(Runtime runtime)
    {
        var res = runtime.Resources;
        for (var i = 0; i < Bodies.Length; i++)
        {
            var (name, bulk, head) = Bodies[i];
            var rank = i + 1;
            res.RegisterTemplate(Models + name, rt =>
            {
                var model = Character(rt, Look with { Name = name, Bulk = bulk, HeadSize = head });
                CharacterArt.Rank(model, rank, bulk, ArtPalette.Ink, ArtPalette.Gold);
                return model;
            });
        }
        res.RegisterTemplate(PlayerFace, rt => Face(rt, "FacePlayer", FaceExpression.Normal));
        foreach (var expression in Enum.GetValues<FaceExpression>())
        {
            var faceName = expression.ToString();
            res.RegisterTemplate(Faces + faceName, rt => Face(rt, faceName, expression));
        }
    }

    /// <summary>A dressed-for-nothing character: rig, item holders, ragdoll. Enemies and bosses build on it too.</summary>
    public static SceneObject Character(Runtime rt, HumanoidLook look)
    {
        var model = HumanoidRig.Build(rt, look);
        var bones = model.GetComponent<BoneMap>()!;
        var holders = model.AddComponent<GetBoneModelHumanoid>();
        holders.Head = bones.HeadHolder?.SceneObject;
        holders.HandLeft = bones[HumanBone.LeftHand]?.SceneObject;
        holders.HandRight = bones[HumanBone.RightHand]?.SceneObject;
        var ragdoll = model.AddComponent<RagdollController>();
        ragdoll.root = bones[HumanBone.Hips];
        AddRagdoll(bones, look.Bulk);
        return model;
    }

    private static SceneObject Face(Runtime rt, string name, FaceExpression expression)
    {
        var face = FaceShapes.Build(rt, null, ArtPalette.Ink, expression);
        face.SceneObject.Name = name;
        return face.SceneObject;
    }

    // Limbs hang from their parents by character joints; while animated every part is a kinematic trigger.
    private static void AddRagdoll(BoneMap bones, float bulk)
    {
        var hips = Part(bones, HumanBone.Hips, null, Box(0.42f * bulk, 0.3f, 0.3f * bulk, 0.02f), 3f);
        var chest = Part(bones, HumanBone.Chest, hips, Box(0.5f * bulk, 0.36f, 0.32f * bulk, 0.1f), 3f);
        Part(bones, HumanBone.Head, chest, Ball(0.3f, 0.3f), 1.5f, swing: 30f);
        foreach (var (upper, lower) in new[] { (HumanBone.LeftUpperArm, HumanBone.LeftLowerArm), (HumanBone.RightUpperArm, HumanBone.RightLowerArm) })
        {
            var u = Part(bones, upper, chest, Capsule(0.08f * bulk, 0.26f), 0.8f, swing: 80f);
            Part(bones, lower, u, Capsule(0.08f * bulk, 0.26f), 0.6f, swing: 60f);
        }
        foreach (var (upper, lower) in new[] { (HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg), (HumanBone.RightUpperLeg, HumanBone.RightLowerLeg) })
        {
            var u = Part(bones, upper, hips, Capsule(0.1f * bulk, 0.28f), 1.2f, swing: 60f);
            Part(bones, lower, u, Capsule(0.09f * bulk, 0.28f), 0.9f, swing: 45f);
        }
    }

    private static Rigidbody? Part(BoneMap bones, HumanBone bone, Rigidbody? parent, Func<SceneObject, Collider> collider, float mass, float swing = 25f)
    {
        var t = bones[bone];
        if (t == null) return null;
        var o = t.SceneObject;
        o.Layer = GameLayers.Ragdoll;
        var c = collider(o);
        c.IsTrigger = true;
        var body = o.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.IsKinematic = true;
        body.UseGravity = false;
        if (parent != null)
        {
            var joint = o.AddComponent<CharacterJoint>();
            joint.ConnectedBody = parent;
            joint.SwingLimit = swing;
            joint.LowTwistLimit = -20f;
            joint.HighTwistLimit = 20f;
        }
        return body;
    }

    private static Func<SceneObject, Collider> Box(float x, float y, float z, float up) => o =>
    {
        var b = o.AddComponent<BoxCollider>();
        b.Size = new Vector3(x, y, z);
        b.Center = new Vector3(0, up, 0);
        return b;
    };

    private static Func<SceneObject, Collider> Ball(float radius, float up) => o =>
    {
        var s = o.AddComponent<SphereCollider>();
        s.Radius = radius;
        s.Center = new Vector3(0, up, 0);
        return s;
    };

    // Limb bones hang downwards from their joint, so the capsule sits below the bone's origin.
    private static Func<SceneObject, Collider> Capsule(float radius, float length) => o =>
    {
        var c = o.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = length + 2 * radius;
        c.Center = new Vector3(0, -length / 2, 0);
        return c;
    };
}
