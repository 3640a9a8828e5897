/*
 * Assembles a character in one pass: Build makes the root, its BoneMap and the body tint, then
 * hands them to a private Builder that creates bones from the hips outwards, hangs shapes on them
 * and registers each bone and holder in the map. Game code reaches parts by child index, so the
 * order in which siblings are created is part of the result. The rest pose is captured once the
 * skeleton stands, and only then is the animator added.
 */
using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// Builds a toy-like humanoid character of primitives: big head, short body, arms ending in hands
/// that hold oversized gloves, short legs and feet. About 1.85 units tall at scale 1, feet at the
/// root's origin, facing +Z. The layout game code relies on:
/// <list type="bullet">
/// <item>root: <see cref="BoneMap"/> and <see cref="Animator"/> (playing the look's <see cref="HumanoidLook.Animations"/>); child 0 "Body" carries the body's
/// <see cref="ShapeTint"/>; child 1 is the hips bone;</item>
/// <item>head bone's child 0: the head holder (the head's shape), with the hat holder (child 0) and the
/// face holder (child 1), each holding a first child to replace (an empty hat, a <see cref="FaceShapes"/> face);</item>
/// <item>each hand bone: child 0 the glove holder (its child 0 the glove, whose child 0 is the glove's
/// main shape), child 1 the effect holder (an empty first child);</item>
/// <item>the chest carries an effect holder for auras.</item>
/// </list>
/// </summary>
public static class HumanoidRig
{
    /// <summary>
    /// Equals the leg chain plus half a foot: 0.05 + 0.27 + 0.25 puts the foot bone 0.57 below the
    /// hips, at 0.05, and the 0.1 tall foot box then reaches down to 0. Change it together with the
    /// offsets in Leg.
    /// </summary>
    public const float HipsHeight = 0.62f;

    public static SceneObject Build(Runtime runtime, HumanoidLook? look = null, Transform? parent = null)
    {
        look ??= new HumanoidLook();
        // Clamp passes NaN through, so non-finite values become 1 first; otherwise 0 gives 0.5 and
        // 5 gives 2. Bulk scales widths and depths but no heights, so the joints stay at the same
        // level for every build.
        var k = Math.Clamp(float.IsFinite(look.Bulk) ? look.Bulk : 1f, 0.5f, 2f);
        var headSize = Math.Clamp(float.IsFinite(look.HeadSize) ? look.HeadSize : 1f, 0.5f, 2f);

        var root = runtime.CreateObject(look.Name, parent);
        var map = root.AddComponent<BoneMap>();
        // Created before the hips so that it takes child 0 of the root.
        var body = runtime.CreateObject("Body", root.Transform).AddComponent<ShapeTint>();
        // Set before any shape joins, because ShapeTint.Add paints each newcomer with the tint's
        // current colour.
        body.Color = look.BodyColor;
        map.BodyTint = body;

        var builder = new Builder(runtime, map, body, look);

        var hips = builder.Bone(HumanBone.Hips, root.Transform, new Vector3(0, HipsHeight, 0));
        builder.Tinted(hips, ShapeKind.Capsule, new Vector3(0.42f * k, 0.24f, 0.3f * k), new Vector3(0, 0.02f, 0)).CastsBlobShadow = true;
        var spine = builder.Bone(HumanBone.Spine, hips, new Vector3(0, 0.1f, 0));
        builder.Tinted(spine, ShapeKind.Capsule, new Vector3(0.4f * k, 0.26f, 0.3f * k), new Vector3(0, 0.08f, 0));
        var chest = builder.Bone(HumanBone.Chest, spine, new Vector3(0, 0.18f, 0));
        builder.Tinted(chest, ShapeKind.Capsule, new Vector3(0.5f * k, 0.34f, 0.33f * k), new Vector3(0, 0.1f, 0));

        var neck = builder.Bone(HumanBone.Neck, chest, new Vector3(0, 0.28f, 0));
        builder.Skin(neck, ShapeKind.Cylinder, new Vector3(0.14f * k, 0.1f, 0.14f * k), new Vector3(0, 0.03f, 0));
        var head = builder.Bone(HumanBone.Head, neck, new Vector3(0, 0.06f, 0));
        // The lift grows with the head so its underside stays on the head bone: at size 1.5 the
        // holder rises 0.45 and the sphere's scaled half height is also 0.45. Hat and face sit
        // under this holder and scale with it.
        var headHolder = builder.Holder(RigHolder.Head, head, new Vector3(0, 0.3f * headSize, 0));
        headHolder.LocalScale = new Vector3(headSize);
        builder.Skin(headHolder, ShapeKind.Sphere, new Vector3(0.62f, 0.6f, 0.6f), Vector3.Zero);
        // The hat holder must be made before the face holder, since their order gives them indexes
        // 0 and 1.
        var hat = builder.Holder(RigHolder.Hat, headHolder, new Vector3(0, 0.29f, 0));
        runtime.CreateObject("Hat", hat);
        var face = builder.Holder(RigHolder.Face, headHolder, new Vector3(0, 0.02f, 0.29f));
        if (look.WithFace) FaceShapes.Build(runtime, face, look.FeatureColor, look.Expression);
        else runtime.CreateObject("Face", face);

        builder.Arm(chest, left: true, k);
        builder.Arm(chest, left: false, k);
        var aura = builder.Holder(RigHolder.ChestEffect, chest, new Vector3(0, 0.12f, 0));
        runtime.CreateObject("Effect", aura);

        builder.Leg(hips, left: true, k);
        builder.Leg(hips, left: false, k);

        // Needs every bone placed and registered, and runs before the animator is added, so the
        // pose captured is the one built above. Add new bones before this call.
        map.CaptureRestPose();
        if (look.WithAnimator) root.AddComponent<Animator>().Table = look.Animations;
        return root;
    }

    private sealed class Builder(Runtime runtime, BoneMap map, ShapeTint body, HumanoidLook look)
    {
        /// <summary>
        /// The position is relative to the parent bone and marks the joint about which the bone
        /// turns.
        /// </summary>
        public Transform Bone(HumanBone bone, Transform parent, Vector3 position)
        {
            var t = runtime.CreateObject(bone.ToString(), parent).Transform;
            t.LocalPosition = position;
            map.SetBone(bone, t);
            return t;
        }

        public Transform Holder(RigHolder holder, Transform parent, Vector3 position)
        {
            var t = runtime.CreateObject(holder + "Holder", parent).Transform;
            t.LocalPosition = position;
            map.SetHolder(holder, t);
            return t;
        }

        /// <summary>
        /// Joins the shape to the body tint, so a later change of the body's colour repaints it
        /// too.
        /// </summary>
        public ShapeRenderer Tinted(Transform on, ShapeKind kind, Vector3 size, Vector3 offset)
        {
            var s = Shape(on.SceneObject, kind, look.BodyColor, size, offset);
            body.Add(s);
            return s;
        }

        /// <summary>
        /// Left out of the body tint, so recolouring the body does not touch skin.
        /// </summary>
        public ShapeRenderer Skin(Transform on, ShapeKind kind, Vector3 size, Vector3 offset) =>
            Shape(on.SceneObject, kind, look.SkinColor, size, offset);

        public void Arm(Transform chest, bool left, float k)
        {
            var side = left ? -1f : 1f;
            // The shoulder moves out with the chest: 0.31 from the centre at bulk 1, 0.58 at bulk
            // 2. Left is negative X.
            var upper = Bone(left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm, chest, new Vector3(side * (0.27f * k + 0.04f), 0.22f, 0));
            Tinted(upper, ShapeKind.Capsule, new Vector3(0.15f * k, 0.27f, 0.15f * k), new Vector3(0, -0.11f, 0));
            var lower = Bone(left ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm, upper, new Vector3(0, -0.23f, 0));
            Tinted(lower, ShapeKind.Capsule, new Vector3(0.13f * k, 0.24f, 0.13f * k), new Vector3(0, -0.1f, 0));
            var hand = Bone(left ? HumanBone.LeftHand : HumanBone.RightHand, lower, new Vector3(0, -0.21f, 0));
            // The shape is a component on the hand bone itself, not a child object, which leaves
            // child 0 free for the glove holder.
            Skin(hand, ShapeKind.Sphere, new Vector3(0.14f * k), new Vector3(0, -0.05f, 0));

            var gloveHolder = Holder(left ? RigHolder.LeftGlove : RigHolder.RightGlove, hand, new Vector3(0, -0.06f, 0));
            // Made even without gloves, so the holder still has a first child to replace.
            var glove = runtime.CreateObject("Glove", gloveHolder);
            if (look.WithGloves)
            {
                // The glove has a tint of its own and can change colour apart from the body.
                // GloveMesh is created first to be the glove's child 0.
                var tint = glove.AddComponent<ShapeTint>();
                tint.Color = look.GloveColor;
                tint.Add(Shape(runtime.CreateObject("GloveMesh", glove.Transform), ShapeKind.Sphere, look.GloveColor, new Vector3(0.3f, 0.32f, 0.3f), new Vector3(0, -0.03f, 0.01f)));
                // Negating the side turns the thumb inwards: X is +0.13 on the left hand and -0.13
                // on the right.
                tint.Add(Shape(runtime.CreateObject("Thumb", glove.Transform), ShapeKind.Sphere, look.GloveColor, new Vector3(0.13f), new Vector3(-side * 0.13f, 0.01f, 0.07f)));
                tint.Add(Shape(runtime.CreateObject("Cuff", glove.Transform), ShapeKind.Cylinder, look.GloveColor, new Vector3(0.22f, 0.09f, 0.22f), new Vector3(0, 0.13f, 0)));
            }
            var effect = Holder(left ? RigHolder.LeftEffect : RigHolder.RightEffect, hand, new Vector3(0, -0.06f, 0));
            runtime.CreateObject("Effect", effect);
        }

        public void Leg(Transform hips, bool left, float k)
        {
            var side = left ? -1f : 1f;
            var upper = Bone(left ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg, hips, new Vector3(side * 0.11f * k, -0.05f, 0));
            Tinted(upper, ShapeKind.Capsule, new Vector3(0.18f * k, 0.3f, 0.18f * k), new Vector3(0, -0.12f, 0));
            var lower = Bone(left ? HumanBone.LeftLowerLeg : HumanBone.RightLowerLeg, upper, new Vector3(0, -0.27f, 0));
            Tinted(lower, ShapeKind.Capsule, new Vector3(0.16f * k, 0.27f, 0.16f * k), new Vector3(0, -0.11f, 0));
            var foot = Bone(left ? HumanBone.LeftFoot : HumanBone.RightFoot, lower, new Vector3(0, -0.25f, 0));
            // Shoes belong to no tint and keep their colour. The box is shifted forwards, reaching
            // 0.09 behind the ankle and 0.19 ahead, and bulk widens it without lengthening it.
            Shape(foot.SceneObject, ShapeKind.Box, look.ShoeColor, new Vector3(0.17f * k, 0.1f, 0.28f), new Vector3(0, 0f, 0.05f));
        }

        /// <summary>
        /// The offset moves only the drawn shape, so a limb can hang below its joint while the
        /// bone's pivot stays put.
        /// </summary>
        private static ShapeRenderer Shape(SceneObject on, ShapeKind kind, Color color, Vector3 size, Vector3 offset)
        {
            var s = on.AddComponent<ShapeRenderer>();
            s.Shape = kind;
            s.Color = color;
            s.Size = size;
            s.Offset = offset;
            return s;
        }
    }
}
