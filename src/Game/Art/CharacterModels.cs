/*
 * Turns a character's look into a small tree of scene objects. Build makes one group for the
 * character, hangs coloured primitives on it for limbs, torso and head, then has Hat add the
 * headgear to the same group, so that everything shares one scale. Positions are written for a
 * character of height 1, with the soles at y = 0 and the face towards -z. The looks must stay
 * above the roster that lists them, because static fields initialise in textual order and the
 * roster would otherwise hold nulls.
 */
using Engine.Core;
using System.Numerics;
using Engine.Rendering;
using Game.Levels;

namespace Game.Art;

/// <summary>The game's three characters, built from boxes, spheres and cylinders; each differs in build, colours and hat. Models face -z.</summary>
public static class CharacterModels
{
    /// <summary>A steady all-rounder in a yellow safety helmet.</summary>
    public static readonly CharacterLook Hana = new("Handy Hana", 1f, 1f, Color.FromHex("#F2C9A0"), LevelPalette.Paint, LevelPalette.Secondary, HatKind.HardHat, LevelPalette.Warning);

    /// <summary>A broad, strong builder in a dark cap.</summary>
    public static readonly CharacterLook Bruno = new("Brick Bruno", 1.08f, 1.35f, Color.FromHex("#C68B5E"), LevelPalette.Roof, LevelPalette.Wood, HatKind.Cap, LevelPalette.Panel);

    /// <summary>A tall, quick electrician in a red bobble hat.</summary>
    public static readonly CharacterLook Sam = new("Sparky Sam", 1.12f, 0.82f, Color.FromHex("#E8B58A"), LevelPalette.Success, LevelPalette.Panel, HatKind.Beanie, LevelPalette.Failure);

    /// <summary>The characters in the order the player-selection screen shows them.</summary>
    public static readonly IReadOnlyList<CharacterLook> Roster = [Hana, Bruno, Sam];

    /// <summary>Builds a character standing on its parent's origin.</summary>
    public static SceneObject Build(SceneParent parent, CharacterLook look)
    {
        var root = Props.Group(parent, look.Name, Vector3.Zero);
        // Height scales the whole group evenly, head and hat included, while width enters only
        // some x terms below. Bruno's torso is 0.56 * 1.35 = 0.756 wide inside the group and about
        // 0.816 in the parent, after the scale of 1.08.
        root.Transform.LocalScale = new Vector3(look.Height);
        var t = root.Transform;
        var w = look.Width;
        var skin = LevelMaterials.Flat("Skin", look.Skin);
        var shirt = LevelMaterials.Flat("Shirt", look.Shirt);
        var trousers = LevelMaterials.Flat("Trousers", look.Trousers);
        var dark = LevelMaterials.Flat("Shoes", LevelPalette.Panel);

        foreach (var side in new[] { -1f, 1f })
        {
            Props.Shape(t, "Leg", new Vector3(side * 0.12f * w, 0.42f, 0), new Vector3(0.2f * w, 0.76f, 0.24f), Primitives.Box(), trousers);
            // Centred at half its height, so the sole rests on y = 0; the shift towards -z lets
            // the toes stick out in front of the leg.
            Props.Shape(t, "Shoe", new Vector3(side * 0.12f * w, 0.05f, -0.04f), new Vector3(0.22f * w, 0.1f, 0.34f), Primitives.Box(), dark);
            // Centred 0.09 outside the torso's half-width. Half an arm is 0.075, so a gap of 0.015
            // remains whatever the width.
            Props.Shape(t, "Arm", new Vector3(side * ((0.28f * w) + 0.09f), 1.1f, 0), new Vector3(0.15f, 0.56f, 0.18f), Primitives.Box(), shirt);
            Props.Shape(t, "Hand", new Vector3(side * ((0.28f * w) + 0.09f), 0.78f, 0), new Vector3(0.15f), Primitives.Sphere(), skin);
            // The spacing leaves out the width because the head does too; scaling only one of them
            // would shift the eyes on the face.
            Props.Shape(t, "Eye", new Vector3(side * 0.08f, 1.66f, -0.18f), new Vector3(0.06f), Primitives.Sphere(), dark);
        }

        Props.Shape(t, "Body", new Vector3(0, 1.1f, 0), new Vector3(0.56f * w, 0.62f, 0.34f), Primitives.Box(), shirt);
        // Hides the joint where the legs (up to 0.80) run into the torso (from 0.79). The extra
        // 0.02 in width and depth keeps its faces from coinciding with the torso's and flickering.
        Props.Shape(t, "Belt", new Vector3(0, 0.81f, 0), new Vector3((0.56f * w) + 0.02f, 0.08f, 0.36f), Primitives.Box(), LevelMaterials.Flat("Belt", LevelPalette.Wood));
        Props.Shape(t, "Head", new Vector3(0, 1.62f, 0), new Vector3(0.4f), Primitives.Sphere(), skin);
        Hat(t, look);
        return root;
    }

    private static void Hat(Transform parent, CharacterLook look)
    {
        var hat = LevelMaterials.Flat("Hat", look.HatColor);
        switch (look.Hat)
        {
            case HatKind.HardHat:
                Props.Shape(parent, "Helmet", new Vector3(0, 1.77f, 0), new Vector3(0.46f, 0.32f, 0.46f), Primitives.Sphere(), hat);
                Props.Shape(parent, "Brim", new Vector3(0, 1.74f, 0), new Vector3(0.58f, 0.04f, 0.58f), Primitives.Cylinder(), hat);
                Props.Shape(parent, "Ridge", new Vector3(0, 1.9f, 0), new Vector3(0.07f, 0.06f, 0.36f), Primitives.Box(), hat);
                break;
            case HatKind.Cap:
                Props.Shape(parent, "Crown", new Vector3(0, 1.8f, 0), new Vector3(0.43f, 0.2f, 0.43f), Primitives.Sphere(), hat);
                Props.Shape(parent, "Band", new Vector3(0, 1.75f, 0), new Vector3(0.43f, 0.08f, 0.43f), Primitives.Cylinder(), hat);
                Props.Shape(parent, "Visor", new Vector3(0, 1.74f, -0.27f), new Vector3(0.3f, 0.03f, 0.22f), Primitives.Box(), hat);
                break;
            // Catches the beanie and also any value without its own case, so a newly added hat
            // appears as a beanie until it gets one. Rim and bobble take the trim colour, not the
            // look's hat colour.
            default:
                Props.Shape(parent, "Beanie", new Vector3(0, 1.77f, 0), new Vector3(0.44f, 0.34f, 0.44f), Primitives.Sphere(), hat);
                Props.Shape(parent, "Rim", new Vector3(0, 1.71f, 0), new Vector3(0.45f, 0.08f, 0.45f), Primitives.Cylinder(), LevelMaterials.Flat("Rim", LevelPalette.Trim));
                Props.Shape(parent, "Bobble", new Vector3(0, 1.96f, 0), new Vector3(0.14f), Primitives.Sphere(), LevelMaterials.Flat("Bobble", LevelPalette.Trim));
                break;
        }
    }
}
