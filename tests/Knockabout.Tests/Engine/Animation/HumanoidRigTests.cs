/*
 * Checks the humanoid that HumanoidRig.Build makes: its bone map, the holders that items hang
 * from, its proportions, its look options and its face. The tests read the rig as soon as the
 * scene has loaded, without stepping the host, so all of this has to be in place when building
 * ends. Many of them reach objects by child index, so the order of children is part of what they
 * fix, and reordering them breaks the tests even if the map is still right.
 */
using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Tests.Rig;

public class HumanoidRigTests
{
    [Fact]
    public void Bone_map_has_every_bone_and_every_holder_with_a_first_child_to_replace()
    {
        var f = new RigFixture();

        Assert.True(f.Bones.IsComplete);
        // Walking the enum means that a bone added to HumanBone also needs a mapped object whose
        // name equals the enum member's.
        foreach (var bone in Enum.GetValues<HumanBone>())
        {
            var t = f.Bones[bone];
            Assert.NotNull(t);
            Assert.Equal(bone.ToString(), t!.SceneObject.Name);
            Assert.Same(t, f.Animator.GetBoneTransform(bone));
        }
        foreach (var holder in Enum.GetValues<RigHolder>())
        {
            var h = f.Bones.GetHolder(holder);
            Assert.NotNull(h);
            // The head holder is left out here; its first two children are the hat and face
            // holders, checked by index in the next test.
            if (holder != RigHolder.Head) Assert.True(h!.ChildCount >= 1, $"{holder} holder has nothing to replace");
        }
    }

    [Fact]
    public void Holders_sit_where_item_code_finds_them_by_child_index()
    {
        var f = new RigFixture();
        var head = f.Bone(HumanBone.Head);
        // The path is head bone, child 0 for the head holder, then child 0 for hats and child 1
        // for faces. The face model is child 0 of the face holder.
        var headHolder = head.GetChild(0);
        Assert.Same(f.Bones.HeadHolder, headHolder);
        Assert.Same(f.Bones.HatHolder, headHolder.GetChild(0));
        Assert.Same(f.Bones.FaceHolder, headHolder.GetChild(1));
        Assert.NotNull(headHolder.GetChild(1).GetChild(0).SceneObject.GetComponent<FaceShapes>());

        foreach (var (hand, glove, effect) in new[]
        {
            (HumanBone.LeftHand, f.Bones.LeftGloveHolder, f.Bones.LeftEffectHolder),
            (HumanBone.RightHand, f.Bones.RightGloveHolder, f.Bones.RightEffectHolder),
        })
        {
            Assert.Same(glove, f.Bone(hand).GetChild(0));
            Assert.Same(effect, f.Bone(hand).GetChild(1));
            // The glove's main shape is the glove model's child 0.
            Assert.NotNull(glove!.GetChild(0).GetChild(0).SceneObject.GetComponent<ShapeRenderer>());
        }
        // The chest effect holder is fixed by its parent only, not by an index.
        Assert.Same(f.Bone(HumanBone.Chest), f.Bones.ChestEffectHolder!.Parent);
    }

    [Fact]
    public void Body_colour_repaints_the_body_shapes_on_the_models_first_child_only()
    {
        // The starting colour differs from the gold set later, so a match with gold proves a
        // repaint.
        var f = new RigFixture(new HumanoidLook { BodyColor = Color.FromHex("#A0A4B8") });
        var tint = f.Root.Transform.GetChild(0).SceneObject.GetComponent<ShapeTint>();
        Assert.NotNull(tint);
        Assert.Same(tint, f.Bones.BodyTint);
        var gold = Color.FromHex("#FFD23F");

        // The new colour reaches the shapes at once, with no step in between. The head and gloves
        // keep their own colours although they hang below the same model.
        tint!.Color = gold;

        var torso = f.Bone(HumanBone.Chest).SceneObject.GetComponent<ShapeRenderer>()!;
        var thigh = f.Bone(HumanBone.LeftUpperLeg).SceneObject.GetComponent<ShapeRenderer>()!;
        var head = f.Bones.HeadHolder!.SceneObject.GetComponent<ShapeRenderer>()!;
        var glove = f.Bones.LeftGloveHolder!.GetChild(0).GetChild(0).SceneObject.GetComponent<ShapeRenderer>()!;
        Assert.Equal(gold, torso.Color);
        Assert.Equal(gold, thigh.Color);
        Assert.NotEqual(gold, head.Color);
        Assert.NotEqual(gold, glove.Color);
    }

    [Fact]
    public void Proportions_are_toy_like_and_the_feet_stand_on_the_ground()
    {
        var f = new RigFixture();
        var shapes = f.Root.GetComponentsInChildren<ShapeRenderer>();
        // The bounds start inverted, so the first shape sets both of them.
        float low = float.MaxValue, high = float.MinValue;
        foreach (var s in shapes)
        {
            // The offset is taken into world space, then half the height is added on each side: a
            // centre at 1.0 with a height of 0.4 spans 0.8 to 1.2.
            var centre = s.Transform.TransformPoint(s.Offset).Y;
            low = MathF.Min(low, centre - s.Size.Y / 2f);
            high = MathF.Max(high, centre + s.Size.Y / 2f);
        }
        var head = f.Bones.HeadHolder!.SceneObject.GetComponent<ShapeRenderer>()!;
        var hand = f.Bone(HumanBone.LeftHand).SceneObject.GetComponent<ShapeRenderer>()!;
        var glove = f.Bones.LeftGloveHolder!.GetChild(0).GetChild(0).SceneObject.GetComponent<ShapeRenderer>()!;

        Assert.InRange(low, -0.02f, 0.02f);
        Assert.InRange(high, 1.7f, 2f);
        // On a rig 1.8 high, the head has to be taller than 0.54.
        Assert.True(head.Size.Y / (high - low) > 0.3f, "the head should be about a third of the height");
        Assert.True(glove.Size.X > 1.8f * hand.Size.X, "gloves should be oversized");
    }

    [Fact]
    public void Look_options_shape_the_build()
    {
        var f = new RigFixture(new HumanoidLook { WithGloves = false, WithFace = false, WithAnimator = false, Bulk = 1.3f, HeadSize = 1.2f });
        // The fixture's own Animator property is null for this look, so it must not be used here.
        Assert.Null(f.Root.GetComponent<Animator>());
        // Without gloves the holder still has a child 0, only with no shapes in it, so code that
        // looks it up by index keeps working. The face holder does the same.
        Assert.Empty(f.Bones.LeftGloveHolder!.GetChild(0).SceneObject.GetComponentsInChildren<ShapeRenderer>());
        Assert.Null(f.Bones.FaceHolder!.GetChild(0).SceneObject.GetComponent<FaceShapes>());
        Assert.Equal(new Vector3(1.2f), f.Bones.HeadHolder!.LocalScale);
        var plain = new RigFixture();
        // Bulk is judged against a rig with the default look rather than a fixed width.
        Assert.True(f.Bone(HumanBone.Chest).SceneObject.GetComponent<ShapeRenderer>()!.Size.X >
                    plain.Bone(HumanBone.Chest).SceneObject.GetComponent<ShapeRenderer>()!.Size.X);
    }

    [Fact]
    public void A_copied_model_maps_its_own_bones()
    {
        var host = new HeadlessHost();
        SceneObject copy = null!, template = null!;
        host.LoadScene("s", rt =>
        {
            template = HumanoidRig.Build(rt);
            template.SetActive(false);
            copy = rt.Instantiate(template);
            copy.SetActive(true);
        });
        var map = copy.GetComponent<BoneMap>()!;
        foreach (var bone in Enum.GetValues<HumanBone>())
        {
            // A map still pointing at the template's bones would give the template's root here.
            Assert.Same(copy.Transform, map[bone]!.Root);
            Assert.Same(map[bone], copy.GetComponent<Animator>()!.GetBoneTransform(bone));
        }
        Assert.Same(copy.Transform, map.FaceHolder!.Root);
        Assert.Same(copy.Transform.GetChild(0).SceneObject, map.BodyTint!.SceneObject);
        Assert.True(map.HasRestPose);
    }

    /// <summary>
    /// Case is ignored, as fear2 shows. Numeric text such as 7 must be refused, although
    /// Enum.TryParse alone would accept it.
    /// </summary>
    [Theory]
    [InlineData("Fall", true, FaceExpression.Fall)]
    [InlineData("Fear1", true, FaceExpression.Fear1)]
    [InlineData("fear2", true, FaceExpression.Fear2)]
    [InlineData("Sleepy", false, FaceExpression.Normal)]
    [InlineData("7", false, FaceExpression.Normal)]
    [InlineData(null, false, FaceExpression.Normal)]
    public void Face_names_map_to_expressions(string? name, bool known, FaceExpression expected)
    {
        Assert.Equal(known, FaceShapes.TryParse(name, out var e));
        // The parsed value is compared only for names that are known.
        if (known) Assert.Equal(expected, e);
    }

    [Fact]
    public void Changing_the_expression_reshapes_the_face_in_place()
    {
        var f = new RigFixture();
        var face = f.Bones.FaceHolder!.GetChild(0).SceneObject.GetComponent<FaceShapes>()!;
        // Measured before any change, as the baseline for both expressions below.
        var openEye = face.LeftEye!.Size;
        var browTilt = face.LeftBrow!.Transform.LocalEulerAngles.Z;

        face.Expression = FaceExpression.Fall;
        Assert.True(face.LeftEye.Size.Y < openEye.Y * 0.5f, "a fallen face has its eyes shut");

        face.Expression = FaceExpression.Fear1;
        // The face goes straight from shut eyes to wide ones, yet is compared with the first size,
        // so one expression must not build on the last.
        Assert.True(face.LeftEye.Size.Y > openEye.Y, "a frightened face has wide eyes");
        Assert.NotEqual(browTilt, face.LeftBrow.Transform.LocalEulerAngles.Z);
        // The count is still five after two changes, so shapes are altered and none are added.
        Assert.Equal(5, face.Transform.ChildCount);
    }
}
