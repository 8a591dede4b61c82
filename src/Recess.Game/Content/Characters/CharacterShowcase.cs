/*
 * Builds a demo scene for checking the character kit by eye: light, sand-coloured ground, five
 * characters in a row, a doll behind them and a camera. Build runs once, start to finish, and
 * keeps no references. Motion then comes from the CharacterShowcaseCycle put on each character,
 * which drives its animator or, for the doll, its head yaw.
 */
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Mathematics;
using Recess.Engine.Rendering;
using Recess.Game.Content.Meshes;

namespace Recess.Game.Content.Characters;

/// <summary>
/// A look at the character kit: the player, three opponents and a guard in a row on a lawn, the doll
/// behind them, each going through the animations in turn from a different starting point.
/// </summary>
public static class CharacterShowcase
{
    public const string Name = "CharacterShowcase";

    public static void Build()
    {
        RenderSettings.ambientLight = new Color(0.42f, 0.42f, 0.48f);
        RenderSettings.SkyTopColor = Color.FromHex("#3F7FE0");
        RenderSettings.SkyHorizonColor = Color.FromHex("#CFE6FA");

        var sun = new GameObject("Sun");
        sun.transform.rotation = Rot.Euler(45f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.96f, 0.9f);
        light.intensity = 0.9f;

        var ground = new GameObject("Ground");
        // Lowered by half the box's 0.1 thickness, so its top lies at y = 0, where the characters
        // are placed.
        ground.transform.position = new Vector3(0f, -0.05f, 3f);
        ground.AddComponent<MeshFilter>().sharedMesh = MeshFactory.Box(new Vector3(80f, 0.1f, 80f));
        ground.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.FromHex("#D9B98A"), "Sand");

        CharacterLook[] row = [CharacterLook.Player, CharacterLook.Opponent(0), CharacterLook.Opponent(1), CharacterLook.Opponent(2), CharacterLook.Guard];
        for (int i = 0; i < row.Length; i++)
        {
            // Centres the row on x = 0 for any length: with five looks, i = 0 gives (0 - 2) * 0.95
            // = -1.9 and i = 4 gives 1.9.
            float x = (i - (row.Length - 1) * 0.5f) * 0.95f;
            // The half turn points the character down -Z, towards the camera.
            var c = CharacterFactory.Create(row[i], null, new Vector3(x, 0f, 0f), Rot.Euler(0f, 180f, 0f));
            // Offsets the six-step cycle, so neighbours show different animations: the first
            // starts idle, the second running, the fifth in victory. Update reads the value, so
            // setting it after AddComponent is in time.
            c.AddComponent<CharacterShowcaseCycle>().StartStep = i;
        }
        var doll = CharacterFactory.Create(CharacterLook.Doll, null, new Vector3(0f, 0f, 6f), Rot.Euler(0f, 180f, 0f));
        // Makes the cycle return before it sets any animator parameter; only the head turns, in
        // the second half of every 8 seconds.
        doll.AddComponent<CharacterShowcaseCycle>().DollOnly = true;

        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.transform.position = new Vector3(0f, 2.6f, -10.5f);
        // Aims between the row at z = 0 and the doll at z = 6, tilting down about 4 degrees.
        camera.transform.LookAt(new Vector3(0f, 1.7f, 2f));
        camera.AddComponent<Camera>().fieldOfView = 50f;
    }
}
