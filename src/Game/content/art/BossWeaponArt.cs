/// <summary>
/// The bosses' weapons ("Model/Weapon/Weapon0" to "Weapon6", named by <see cref="CustomWeapon"/>),
/// seated beside the glove in a boss's left glove holder. The grip is at the origin, inside the fist;
/// the weapon rises from it forwards and up (its parts are built along the "Held" child's +Y, which
/// leans 60° towards +Z), so a boss standing with its arms down shows it raised at the runner. Toy-like
/// and chunky, each a different outline: club, sword, axe, hammer, trident, frying pan, staff.
/// </summary>
public static class BossWeaponArt
{
    public const string Folder = "Model/Weapon/";

    /// <summary>How far the weapon leans from straight up towards the boss's front, in degrees.</summary>
    public const float Lean = 60f;

    /// <summary>Weapons are drawn a third over life size, so they read in a boss's fist from the running camera.</summary>
    public const float Size = 1.35f;

    private static readonly Color Wood = Color.FromHex("#8D5A3B");
    private static readonly Color DarkWood = Color.FromHex("#5E3A24");
    private static readonly Color Blade = Color.FromHex("#D9E2EC");
    private static readonly Color Iron = Color.FromHex("#5C6178");
    private static readonly Color Bone = Color.FromHex("#FFF1D6");

    public static IEnumerable<string> Paths => Enum.GetNames<CustomWeapon>().Select(n => Folder + n);

    public static void Install(Runtime runtime)
    {
        foreach (var weapon in Enum.GetValues<CustomWeapon>())
            runtime.Resources.RegisterTemplate(Folder + weapon, rt => Build(rt, weapon));
    }

    private static SceneObject Build(Runtime rt, CustomWeapon weapon)
    {
        var root = rt.CreateObject(weapon.ToString());
        var held = rt.CreateObject("Held", root.Transform);
        held.Transform.LocalEulerAngles = new Vector3(Lean, 0, 0);
        held.Transform.LocalScale = new Vector3(Size);
        switch (weapon)
        {
            case CustomWeapon.Weapon0: // spiked club: a fat wooden bat with bone spikes round its head
                ArtParts.Part(held, "Grip", ShapeKind.Cylinder, DarkWood, new Vector3(0.09f, 0.36f, 0.09f), new Vector3(0, 0.02f, 0));
                ArtParts.Part(held, "Club", ShapeKind.Capsule, Wood, new Vector3(0.24f, 0.62f, 0.24f), new Vector3(0, 0.5f, 0));
                for (var i = 0; i < 6; i++)
                {
                    var a = i * MathF.Tau / 6;
                    var y = 0.5f + (i % 2) * 0.16f;
                    ArtParts.Part(held, "Spike", ShapeKind.Cone, Bone, new Vector3(0.07f, 0.14f, 0.07f), new Vector3(MathF.Cos(a) * 0.13f, y, MathF.Sin(a) * 0.13f), new Vector3(MathF.Sin(a) * 90, 0, -MathF.Cos(a) * 90));
                }
                break;
            case CustomWeapon.Weapon1: // broadsword: a wide steel blade, a gold crossguard and pommel
                ArtParts.Part(held, "Grip", ShapeKind.Cylinder, ArtPalette.Ink, new Vector3(0.08f, 0.26f, 0.08f), new Vector3(0, 0, 0));
                ArtParts.Part(held, "Pommel", ShapeKind.Sphere, ArtPalette.Gold, new Vector3(0.11f), new Vector3(0, -0.15f, 0));
                ArtParts.Part(held, "Guard", ShapeKind.Box, ArtPalette.Gold, new Vector3(0.4f, 0.07f, 0.1f), new Vector3(0, 0.15f, 0));
                ArtParts.Part(held, "Blade", ShapeKind.Box, Blade, new Vector3(0.16f, 0.8f, 0.04f), new Vector3(0, 0.58f, 0));
                ArtParts.Part(held, "Tip", ShapeKind.Cone, Blade, new Vector3(0.16f, 0.16f, 0.04f), new Vector3(0, 1.06f, 0));
                ArtParts.Part(held, "Fuller", ShapeKind.Box, ArtPalette.Steel, new Vector3(0.04f, 0.6f, 0.05f), new Vector3(0, 0.56f, 0));
                break;
            case CustomWeapon.Weapon2: // battle axe: a long haft and a broad half-moon blade on one side
                ArtParts.Part(held, "Haft", ShapeKind.Cylinder, Wood, new Vector3(0.08f, 1f, 0.08f), new Vector3(0, 0.34f, 0));
                ArtParts.Part(held, "Head", ShapeKind.Cylinder, Blade, new Vector3(0.5f, 0.06f, 0.44f), new Vector3(0.18f, 0.74f, 0), new Vector3(90, 0, 90));
                ArtParts.Part(held, "Socket", ShapeKind.Box, Iron, new Vector3(0.14f, 0.2f, 0.12f), new Vector3(0, 0.74f, 0));
                ArtParts.Part(held, "Back", ShapeKind.Cone, Iron, new Vector3(0.1f, 0.16f, 0.08f), new Vector3(-0.12f, 0.74f, 0), new Vector3(0, 0, 90));
                break;
            case CustomWeapon.Weapon3: // war hammer: a short handle and a huge iron block banded with gold
                ArtParts.Part(held, "Handle", ShapeKind.Cylinder, DarkWood, new Vector3(0.1f, 0.7f, 0.1f), new Vector3(0, 0.2f, 0));
                ArtParts.Part(held, "Block", ShapeKind.Box, Iron, new Vector3(0.52f, 0.3f, 0.3f), new Vector3(0, 0.62f, 0));
                foreach (var side in new[] { -1f, 1f })
                    ArtParts.Part(held, "Band", ShapeKind.Box, ArtPalette.Gold, new Vector3(0.06f, 0.32f, 0.32f), new Vector3(side * 0.17f, 0.62f, 0));
                break;
            case CustomWeapon.Weapon4: // trident: a gold shaft forking into three barbed prongs
                ArtParts.Part(held, "Shaft", ShapeKind.Cylinder, ArtPalette.Gold, new Vector3(0.07f, 1.1f, 0.07f), new Vector3(0, 0.3f, 0));
                ArtParts.Part(held, "Fork", ShapeKind.Box, ArtPalette.Gold, new Vector3(0.4f, 0.06f, 0.07f), new Vector3(0, 0.86f, 0));
                for (var i = -1; i <= 1; i++)
                    ArtParts.Part(held, "Prong", ShapeKind.Cone, Blade, new Vector3(0.09f, i == 0 ? 0.36f : 0.28f, 0.09f), new Vector3(i * 0.17f, i == 0 ? 1.07f : 1.03f, 0));
                ArtParts.Part(held, "Jewel", ShapeKind.Sphere, ArtPalette.Aqua, new Vector3(0.1f), new Vector3(0, 0.86f, 0.05f)).Glows = true;
                break;
            case CustomWeapon.Weapon5: // frying pan: a black iron disc on a handle, bright inside
                ArtParts.Part(held, "Handle", ShapeKind.Cylinder, ArtPalette.Ink, new Vector3(0.08f, 0.46f, 0.08f), new Vector3(0, 0.1f, 0));
                ArtParts.Part(held, "Pan", ShapeKind.Cylinder, ArtPalette.Ink, new Vector3(0.62f, 0.08f, 0.62f), new Vector3(0, 0.62f, 0), new Vector3(90, 0, 0));
                ArtParts.Part(held, "Inside", ShapeKind.Cylinder, ArtPalette.Steel, new Vector3(0.52f, 0.02f, 0.52f), new Vector3(0, 0.62f, 0.045f), new Vector3(90, 0, 0));
                ArtParts.Part(held, "Shine", ShapeKind.Box, ArtPalette.Shine, new Vector3(0.16f, 0.04f, 0.01f), new Vector3(-0.1f, 0.72f, 0.06f), new Vector3(0, 0, 35));
                break;
            default: // sorcerer's staff: a crooked dark staff with a glowing orb held in a ring
                ArtParts.Part(held, "Staff", ShapeKind.Cylinder, DarkWood, new Vector3(0.08f, 1.1f, 0.08f), new Vector3(0, 0.3f, 0));
                ArtParts.Part(held, "Ring", ShapeKind.Cylinder, ArtPalette.Gold, new Vector3(0.32f, 0.04f, 0.32f), new Vector3(0, 0.96f, 0), new Vector3(90, 0, 0));
                ArtParts.Part(held, "Orb", ShapeKind.Sphere, ArtPalette.Purple, new Vector3(0.22f), new Vector3(0, 0.96f, 0)).Glows = true;
                ArtParts.Twinkle(held, new Vector3(0.14f, 1.14f, 0.05f), 0.12f, ArtPalette.Shine);
                break;
        }
        return root;
    }
}
