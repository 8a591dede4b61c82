/*
 * Checks the characters that CharacterFactory builds from a CharacterLook: their part hierarchy,
 * proportions, accessories, materials and behaviour under a template. Theories pass a preset by
 * name and LookNamed turns it into a look; the character is then built inside the Host callback.
 * Sizes and sides are read from world bounds and positions, so the placement given to Create
 * matters to the numbers asserted. Tests that measure a standing figure step two frames first, so
 * the animator has had a chance to pose it.
 */
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Rendering;
using Recess.Game.Content.Characters;
using static Recess.Game.Tests.Content.Characters.CharacterStage;

namespace Recess.Game.Tests.Content.Characters;

public class CharacterFactoryTests
{
    /// <summary>
    /// These strings are also the names the built objects must carry, as the first assertion of the
    /// preset test compares them with c.name.
    /// </summary>
    public static TheoryData<string> Presets => ["Player", "Opponent 0", "Opponent 5", "Guard", "Doll"];

    /// <summary>
    /// Names other than the three fixed ones are cut after the nine characters of "Opponent ", so
    /// "Opponent 5" gives Opponent(5). A mistyped preset throws here instead of falling back to
    /// some look.
    /// </summary>
    private static CharacterLook LookNamed(string name) => name switch
    {
        "Player" => CharacterLook.Player,
        "Guard" => CharacterLook.Guard,
        "Doll" => CharacterLook.Doll,
        _ => CharacterLook.Opponent(int.Parse(name["Opponent ".Length..], System.Globalization.CultureInfo.InvariantCulture)),
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void Every_preset_has_the_named_parts_with_limbs_as_pivots_over_a_mesh(string preset)
    {
        GameObject c = null!;
        using var host = Host(() => c = CharacterFactory.Create(LookNamed(preset)));
        var t = c.transform;

        Assert.Equal(preset, c.name);
        Assert.NotNull(c.GetComponent<Recess.Engine.Animation.Animator>());
        var rig = Rig(c);
        foreach (var path in new[] { CharacterParts.BodyPath, CharacterParts.HeadPath, CharacterParts.ArmLPath, CharacterParts.ArmRPath, CharacterParts.LegLPath, CharacterParts.LegRPath })
        {
            Assert.True(t.Find(path) is not null, $"{preset} lacks {path}");
        }
        // Finding a part by path is not enough: the rig must hold that very transform, or
        // animation would move something other than what is drawn.
        Assert.Same(t.Find(CharacterParts.HeadPath), rig.Head);
        Assert.Same(t.Find(CharacterParts.LegRPath), rig.LegR);

        foreach (var limb in new[] { rig.ArmL!, rig.ArmR!, rig.LegL!, rig.LegR! })
        {
            // The pivot itself draws nothing. The mesh is a child, so rotating the pivot swings it
            // about the shoulder or hip and not about its own middle.
            Assert.Null(limb.GetComponent<MeshRenderer>());
            var mesh = limb.Find(CharacterParts.LimbMesh);
            Assert.NotNull(mesh?.GetComponent<MeshFilter>()?.sharedMesh);
            // The limb hangs from its pivot: everything it draws is below the shoulder or hip.
            Assert.True(mesh!.GetComponent<MeshRenderer>()!.bounds.max.Y <= limb.position.Y + 0.05f * c.transform.Find(CharacterParts.Rig)!.localScale.Y);
        }
        // Left is −X when facing +Z.
        Assert.True(rig.ArmL!.position.X < rig.Body!.position.X && rig.ArmR!.position.X > rig.Body.position.X);
        // The legs can be compared with zero because this character is built at the world origin
        // without rotation.
        Assert.True(rig.LegL!.position.X < 0f && rig.LegR!.position.X > 0f);
    }

    [Theory]
    [InlineData("Player")]
    [InlineData("Opponent 2")]
    [InlineData("Guard")]
    public void A_runner_stands_on_its_origin_about_1_8_tall_with_the_head_on_top(string preset)
    {
        GameObject c = null!;
        // A raised, shifted and turned placement shows that the height is measured from the
        // character's origin and not from the world's. With Y at 1.5 the feet must be within 1.48
        // to 1.52 and the top within 3.2 to 3.45.
        var at = new Vector3(3f, 1.5f, -2f);
        using var host = Host(() => c = CharacterFactory.Create(LookNamed(preset), null, at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f)));
        host.Frames(2);

        var b = DrawnBounds(c);
        Assert.InRange(b.min.Y - at.Y, -0.02f, 0.02f);
        Assert.InRange(b.max.Y - at.Y, 1.7f, 1.95f);
        var rig = Rig(c);
        // The head's pivot stands for its lower edge: it must be more than 0.4 above the body's
        // pivot, and the limb pivots must lie below it.
        float headBottom = rig.Head!.position.Y;
        Assert.True(headBottom > rig.Body!.position.Y + 0.4f);
        foreach (var part in new[] { rig.ArmL!, rig.ArmR!, rig.LegL!, rig.LegR! }) Assert.True(part.position.Y < headBottom);
        // Readable from afar: a head of at least a quarter of the height.
        var headBounds = rig.Head.GetComponent<MeshRenderer>()!.bounds;
        // A quarter of the nominal 1.8 height is 0.45 units.
        Assert.True(headBounds.size.Y >= 0.25f * 1.8f);
    }

    [Fact]
    public void The_doll_is_a_giant_with_a_big_head_and_a_dress_over_its_legs()
    {
        GameObject doll = null!, player = null!;
        using var host = Host(() =>
        {
            doll = CharacterFactory.Create(CharacterLook.Doll);
            player = CharacterFactory.Create(CharacterLook.Player, null, new Vector3(3f, 0f, 0f), Quaternion.Identity);
        });
        host.Frames(2);

        var dollBounds = DrawnBounds(doll);
        Assert.InRange(dollBounds.min.Y, -0.03f, 0.03f);
        // Both stand at height zero, so the top of the bounds can serve as the height for the two
        // of them.
        Assert.True(dollBounds.max.Y > 2f * DrawnBounds(player).max.Y);
        // Dividing by the whole height takes out the doll's scale; otherwise a giant would pass
        // simply by being large. The doll's share must exceed the player's by more than 15
        // percent.
        float dollHead = Rig(doll).Head!.GetComponent<MeshRenderer>()!.bounds.size.Y / dollBounds.size.Y;
        float playerHead = Rig(player).Head!.GetComponent<MeshRenderer>()!.bounds.size.Y / DrawnBounds(player).size.Y;
        Assert.True(dollHead > playerHead * 1.15f, $"doll head {dollHead:F2} of its height, player {playerHead:F2}");

        var dress = doll.transform.Find(CharacterParts.BodyPath + "/" + CharacterParts.Dress)!.GetComponent<MeshRenderer>()!;
        var shoe = Rig(doll).LegL!.Find("Shoe")!.GetComponent<MeshRenderer>()!;
        // Y grows upward, so the dress covers the legs when its lowest point is no higher than the
        // top of the shoe.
        Assert.True(dress.bounds.min.Y <= shoe.bounds.max.Y, "the dress hangs down to the shoes");
        Assert.Equal(CharacterLook.DollOrange, dress.sharedMaterial!.color);
        Assert.Null(player.transform.Find(CharacterParts.BodyPath + "/" + CharacterParts.Dress));
    }

    [Theory]
    [InlineData("Player", null)]
    [InlineData("Guard", CharacterParts.Mask)]
    [InlineData("Opponent 2", CharacterParts.Hat)]
    [InlineData("Opponent 5", CharacterParts.Hat)]
    [InlineData("Opponent 4", null)]
    public void Accessories_sit_on_the_head_and_a_mask_hides_the_eyes(string preset, string? accessory)
    {
        GameObject c = null!;
        using var host = Host(() => c = CharacterFactory.Create(LookNamed(preset)));
        var head = Rig(c).Head!;

        // Comparing two booleans tests both directions: the hat must be there when expected and
        // absent otherwise. With a null accessory neither hat nor mask may exist, and the eyes
        // must.
        Assert.Equal(accessory == CharacterParts.Hat, head.Find(CharacterParts.Hat) is not null);
        Assert.Equal(accessory == CharacterParts.Mask, head.Find(CharacterParts.Mask) is not null);
        Assert.Equal(accessory != CharacterParts.Mask, head.Find("EyeL") is not null);
        if (accessory == CharacterParts.Mask)
        {
            // The mask is in front of the hood, or it would not be seen.
            float maskFront = head.Find(CharacterParts.Mask)!.GetComponent<MeshRenderer>()!.bounds.max.Z;
            // The guard's hood is the part stored under the Hair name. The character is not
            // rotated and faces +Z, so the larger maximum Z is the one in front.
            float hoodFront = head.Find(CharacterParts.Hair)!.GetComponent<MeshRenderer>()!.bounds.max.Z;
            Assert.True(maskFront > hoodFront);
        }
    }

    [Fact]
    public void Outfits_wear_their_colours_and_parts_of_one_colour_share_a_material()
    {
        GameObject player = null!, guard = null!;
        using var host = Host(() =>
        {
            player = CharacterFactory.Create(CharacterLook.Player);
            guard = CharacterFactory.Create(CharacterLook.Guard);
        });

        // Body and head carry their own renderer, while limbs are bare pivots, so the lookup falls
        // back to the mesh child for them.
        Material Of(GameObject c, Transform part) => (part.GetComponent<MeshRenderer>() ?? part.Find(CharacterParts.LimbMesh)!.GetComponent<MeshRenderer>())!.sharedMaterial!;
        var p = Rig(player);
        Assert.Equal(CharacterLook.PlayerGreen, Of(player, p.Body!).color);
        // Same compares references: parts of equal colour must use one Material object, not two
        // that look alike.
        Assert.Same(Of(player, p.Body!), Of(player, p.ArmL!));
        Assert.Same(Of(player, p.ArmL!), Of(player, p.LegR!));
        Assert.Equal(CharacterLook.Player.Skin, Of(player, p.Head!).color);
        Assert.Equal(CharacterLook.GuardPink, Of(guard, Rig(guard).Body!).color);
        Assert.NotSame(Of(player, p.Body!), Of(guard, Rig(guard).Body!));
    }

    [Fact]
    public void Opponents_differ_from_their_neighbours_the_player_and_the_guards()
    {
        // Starting at -3 makes negative indices part of the contract. Each look is also compared
        // with the next one, so two equal outfits side by side fail wherever the sequence of
        // outfits wraps within this range.
        for (int i = -3; i < 24; i++)
        {
            var look = CharacterLook.Opponent(i);
            Assert.NotEqual(CharacterLook.Player.Outfit, look.Outfit);
            Assert.NotEqual(CharacterLook.Guard.Outfit, look.Outfit);
            Assert.NotEqual(CharacterLook.Opponent(i + 1).Outfit, look.Outfit);
            Assert.NotEqual(look.Outfit, look.AccessoryColor);
        }
        Assert.Equal(CharacterLook.Opponent(3), CharacterLook.Opponent(3));
    }

    [Fact]
    public void A_character_built_under_a_template_stays_inert_until_copied()
    {
        GameObject template = null!, copy = null!;
        using var host = Host(() =>
        {
            // The character is created as a child of the template, so it has to be inert through
            // its parent. The copy is taken in the same build step, before a frame has run.
            template = GameObject.CreateTemplate("Runners");
            CharacterFactory.Create(CharacterLook.Opponent(1), template.transform, "Runner");
            copy = EngineObject.Instantiate(template);
        });
        var original = template.transform.Find("Runner")!.gameObject;
        var copied = copy.transform.Find("Runner")!.gameObject;
        var before = Snapshot(original);
        Animator(copied).SetBool(CharacterParameters.Run, true);
        // The original gets the same order as the copy, so its unchanged pose below comes from
        // being a template and not from having nothing to do.
        Animator(original).SetBool(CharacterParameters.Run, true);
        host.Frames(30);

        Assert.Equal(before, Snapshot(original));
        Assert.True(Rig(copied).LegL!.IsChildOf(copied.transform));
        Assert.True(MathF.Abs(Swing(copied, Rig(copied).LegL!)) > 5f);
    }
}
