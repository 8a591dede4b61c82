/*
 * Turns a CharacterLook into a tree of mesh parts that CharacterAnimation can pose. The public
 * methods make the root and hand it to Build, which hangs the legs and the body from a scaled rig,
 * and the head and arms from the body. Part builders go through Node for placement and Draw for
 * mesh and material, while one Palette per build supplies the materials. Joints are plain pivot
 * nodes, so turning one carries everything below it. Binding comes last, because the animation
 * records the rest positions of the rig and body at that moment.
 */
using System.Numerics;
using Recess.Engine.Animation;
using Recess.Engine.Core;
using Recess.Engine.Mathematics;
using Recess.Engine.Rendering;

namespace Recess.Game.Content.Characters;

/// <summary>
/// Builds characters out of primitives: a root with an <see cref="Animator"/> and a
/// <see cref="CharacterAnimation"/>, then the parts named in <see cref="CharacterParts"/>. The feet
/// stand at the root's origin and the character faces the root's +Z. Built under a template root it
/// is a template too, ready to be instantiated.
/// </summary>
public static class CharacterFactory
{
    /// <summary>A character under <paramref name="parent"/>, or at the root of the current scene when null.</summary>
    public static GameObject Create(CharacterLook look, Transform? parent = null, string? name = null)
    {
        // Checked before the root is made, so a null look leaves no empty object in the scene,
        // even when a name is given and look.Name would not be read.
        ArgumentNullException.ThrowIfNull(look);
        var root = new GameObject(name ?? look.Name, parent);
        Build(root, look);
        return root;
    }

    /// <summary>A character placed at a local position and turn under <paramref name="parent"/>.</summary>
    public static GameObject Create(CharacterLook look, Transform? parent, Vector3 localPosition, Quaternion localRotation, string? name = null)
    {
        var root = Create(look, parent, name);
        // Moving the root after the build is harmless: the parts are placed relative to it, and
        // the animation writes only to the rig and the parts below it.
        root.transform.SetLocalPositionAndRotation(localPosition, localRotation);
        return root;
    }

    /// <summary>A character that is its own template root: copy it with Instantiate.</summary>
    public static GameObject CreateTemplate(CharacterLook look, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(look);
        var root = GameObject.CreateTemplate(name ?? look.Name);
        Build(root, look);
        return root;
    }

    /// <summary>
    /// Fills an existing root, whether scene object or template, so both kinds of character get the
    /// same tree.
    /// </summary>
    private static void Build(GameObject root, CharacterLook look)
    {
        // A fresh palette per build keeps materials from being shared between two characters built
        // from the same look. Its names use look.Name even when the root was given another name.
        var paint = new Palette(look.Name);
        var rig = Node(CharacterParts.Rig, root.transform, Vector3.Zero);
        // The size goes on the rig and not the root, leaving the root's own scale to the caller.
        // CharacterAnimation reads this scale back to size the rig's lift, which is applied
        // outside it.
        rig.localScale = new Vector3(look.Scale);

        // Legs hang from the rig beside the body, so a body that leans or bobs leaves them in
        // place, while a pitch of the rig tips everything over. Side is -1 for left (-X) and 1 for
        // right.
        var legL = Leg(CharacterParts.LegL, rig, -1f, look, paint);
        var legR = Leg(CharacterParts.LegR, rig, 1f, look, paint);

        var body = Node(CharacterParts.Body, rig, new Vector3(0f, CharacterMeshes.HipHeight, 0f));
        Draw(body, CharacterMeshes.Torso, paint[look.Outfit]);
        if (look.Dress)
        {
            // Tip hidden in the torso so the skirt flares from the waist; hem at the top of the shoes.
            Shape(CharacterParts.Dress, body, new Vector3(0f, -0.1075f, 0f), new Vector3(0.52f, 1.215f, 0.52f), CharacterMeshes.DressCone, paint[look.Outfit]);
        }

        var head = BuildHead(body, look, paint);
        var armL = Arm(CharacterParts.ArmL, body, -1f, look, paint);
        var armR = Arm(CharacterParts.ArmR, body, 1f, look, paint);

        root.AddComponent<Animator>();
        var animation = root.AddComponent<CharacterAnimation>();
        // The rig and body must already stand at their rest positions here: each pose is added to
        // the positions Bind records, so moving either one later is undone by the next pose.
        animation.Bind(rig, body, head, armL, armR, legL, legR);
    }

    private static Transform BuildHead(Transform body, CharacterLook look, Palette paint)
    {
        var head = Node(CharacterParts.Head, body, new Vector3(0f, CharacterMeshes.NeckHeight, 0f));
        // Eyes, hair and accessory are children of the head, so their offsets and radii below are
        // in unscaled head units and grow with it.
        head.localScale = new Vector3(look.HeadScale);
        Draw(head, CharacterMeshes.Head, paint[look.Skin]);

        if (look.Accessory != CharacterAccessory.Mask)
        {
            Ball("EyeL", head, new Vector3(-0.075f, 0.25f, 0.212f), new Vector3(0.03f, 0.04f, 0.018f), paint[look.Eyes]);
            Ball("EyeR", head, new Vector3(0.075f, 0.25f, 0.212f), new Vector3(0.03f, 0.04f, 0.018f), paint[look.Eyes]);
        }

        var hair = paint[look.HairColor];
        // A hair value without a case adds no part.
        switch (look.Hair)
        {
            case CharacterHair.Short:
                Ball(CharacterParts.Hair, head, new Vector3(0f, 0.29f, -0.025f), new Vector3(0.24f, 0.192f, 0.24f), hair);
                break;
            case CharacterHair.Pigtails:
                Ball(CharacterParts.Hair, head, new Vector3(0f, 0.29f, -0.025f), new Vector3(0.245f, 0.2f, 0.245f), hair);
                Ball("PigtailL", head, new Vector3(-0.25f, 0.27f, -0.05f), new Vector3(0.1f), hair);
                Ball("PigtailR", head, new Vector3(0.25f, 0.27f, -0.05f), new Vector3(0.1f), hair);
                break;
            case CharacterHair.Hood:
                Ball(CharacterParts.Hair, head, new Vector3(0f, 0.235f, 0f), new Vector3(0.245f), hair);
                break;
        }

        var accessory = paint[look.AccessoryColor];
        switch (look.Accessory)
        {
            case CharacterAccessory.Hat:
                // Crown and peak are children, so the hat comes off or tilts as one piece.
                var hat = Node(CharacterParts.Hat, head, new Vector3(0f, 0.3f, -0.01f));
                // The crown is stretched on its own node, beside the peak. Were it the peak's
                // parent, its uneven scale would squash the peak too.
                Ball("Crown", hat, Vector3.Zero, new Vector3(0.25f, 0.17f, 0.25f), accessory);
                var peak = Shape("Peak", hat, new Vector3(0f, 0.035f, 0.2f), new Vector3(0.16f, 0.018f, 0.14f), CharacterMeshes.Disc, accessory);
                peak.localRotation = Rot.Euler(-8f, 0f, 0f);
                break;
            case CharacterAccessory.Mask:
                Ball(CharacterParts.Mask, head, new Vector3(0f, 0.22f, 0.19f), new Vector3(0.19f, 0.2f, 0.076f), accessory);
                break;
        }
        return head;
    }

    private static Transform Leg(string name, Transform rig, float side, CharacterLook look, Palette paint)
    {
        // The pivot sits at the hip, so the animation swings mesh, shoe and stripe together by
        // turning this one node.
        var pivot = Node(name, rig, new Vector3(side * CharacterMeshes.HipSpacing, CharacterMeshes.HipHeight, 0f));
        Draw(Node(CharacterParts.LimbMesh, pivot, Vector3.Zero), CharacterMeshes.Leg, paint[look.Trousers]);
        Shape("Shoe", pivot, new Vector3(0f, -CharacterMeshes.LegLength + 0.045f, 0.04f), Vector3.One, CharacterMeshes.Shoe, paint[look.Shoes]);
        // Side puts the stripe on the outer face of the leg, sunk 0.001 into the radius so that it
        // meets the surface. A dress leaves it out here, though not on the arms.
        if (look.Trim is { } trim && !look.Dress) Stripe(pivot, side * (CharacterMeshes.LegRadius - 0.001f), -0.06f, -0.7f, paint[trim]);
        return pivot;
    }

    private static Transform Arm(string name, Transform body, float side, CharacterLook look, Palette paint)
    {
        // Shoulder height is measured from the body's origin at the hips, not from the ground.
        var pivot = Node(name, body, new Vector3(side * CharacterMeshes.ShoulderSpacing, CharacterMeshes.ShoulderHeight, 0f));
        Draw(Node(CharacterParts.LimbMesh, pivot, Vector3.Zero), CharacterMeshes.Arm, paint[look.SleeveColor]);
        Shape("Hand", pivot, new Vector3(0f, -CharacterMeshes.ArmLength + 0.04f, 0f), Vector3.One, CharacterMeshes.Hand, paint[look.HandColor]);
        if (look.Trim is { } trim) Stripe(pivot, side * (CharacterMeshes.ArmRadius - 0.001f), 0.0f, -0.46f, paint[trim]);
        return pivot;
    }

    private static void Stripe(Transform pivot, float x, float top, float bottom, Material material)
    {
        // Top and bottom are heights relative to the pivot, negative downwards. The leg's -0.06
        // and -0.7 give a centre of -0.38 and a height scale of 0.64, which relies on a stripe
        // mesh one unit high and centred on its origin.
        Shape("Stripe", pivot, new Vector3(x, (top + bottom) * 0.5f, 0f), new Vector3(1f, top - bottom, 1f), CharacterMeshes.Stripe, material);
    }

    /// <summary>A unit ball stretched to <paramref name="radii"/>.</summary>
    private static Transform Ball(string name, Transform parent, Vector3 position, Vector3 radii, Material material) =>
        Shape(name, parent, position, radii, CharacterMeshes.Ball, material);

    private static Transform Shape(string name, Transform parent, Vector3 position, Vector3 scale, Mesh mesh, Material material)
    {
        var t = Node(name, parent, position);
        // The scale also reaches anything later parented to this part, so group pieces under a
        // plain Node instead.
        t.localScale = scale;
        Draw(t, mesh, material);
        return t;
    }

    private static Transform Node(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        return go.transform;
    }

    private static void Draw(Transform t, Mesh mesh, Material material)
    {
        t.gameObject.AddComponent<MeshFilter>().sharedMesh = mesh;
        t.gameObject.AddComponent<MeshRenderer>().sharedMaterial = material;
    }

    /// <summary>One material per colour within a character, so a tint of the outfit reaches every part wearing it.</summary>
    private sealed class Palette(string owner)
    {
        /// <summary>
        /// Keyed by colour alone, not by role: if hair and shoes have equal colours they share a
        /// material, and tinting one tints the other.
        /// </summary>
        private readonly Dictionary<Color, Material> _materials = [];

        public Material this[Color color]
        {
            get
            {
                if (!_materials.TryGetValue(color, out var m))
                {
                    // The count is read before the add, so a look named "Guard" gets "Guard 0",
                    // then "Guard 1", in order of first use.
                    m = new Material(color, owner + " " + _materials.Count);
                    _materials.Add(color, m);
                }
                return m;
            }
        }
    }
}
