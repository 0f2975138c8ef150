/*
 * Registers scene 0 as a row of six characters in different outfits before a fixed camera. The
 * LINEUP environment variable, read when the scene is built, picks what is shown: "b" gives the
 * second half of the outfits, "back" the first half seen from behind, and anything else the first
 * half turned slightly.
 */
using System.Numerics;
using Cupful.Game;
using Cupful.Platform;

namespace Cupful;

internal static class FigureLineup
{
    public static void Register()
    {
        GameLayers.Define();
        Scenes.Register(0, () =>
        {
            var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
            cam.Transform.Position = new Vector3(0, 2.2f, -9f);
            cam.Transform.Rotation = Rotation.Euler(8, 0, 0);
            cam.AddComponent<Camera>(c => { c.FieldOfView = 40; c.Background = Color.FromHex("#8fd3ff"); c.BackgroundBottom = Color.FromHex("#fde7f3"); });
            string[][] outfits =
            [
                [],
                ["HAT_Cap", "FACE_Glasses", "BODY_Tee", "LEGS_Jeans", "FEET_Sneakers"],
                ["HAT_Beanie", "FACE_Sunglasses", "BODY_Hoodie", "LEGS_Track", "FEET_Boots", "CAPE_Hero"],
                ["HAT_Crown", "FACE_HeroMask", "BODY_Sailor", "LEGS_Tutu", "FEET_Bunny", "CAPE_Royal"],
                ["HAT_TopHat", "FACE_StarGlasses", "BODY_Jacket", "LEGS_Shorts", "FEET_Flippers", "CAPE_Night"],
                ["HAT_Party", "FACE_ClownNose"],
                ["HAT_Cowboy"],
                ["PA_Robot"], ["PA_Dino"], ["PA_Bear"], ["PA_Astronaut"], ["PA_Ninja"],
            ];
            string? env = Environment.GetEnvironmentVariable("LINEUP");
            // The range is half open: 0 to 5 by default, 6 to 11 for "b".
            int from = env == "b" ? 6 : 0, to = env == "b" ? outfits.Length : 6;
            for (int i = from; i < to; i++)
            {
                var f = FriendlyCharacter.Build("F" + i, outfits[i]);
                // Centres the row on x = 0: with six figures the offsets run from -2.5 to 2.5, so
                // x goes from -3.125 to 3.125.
                f.Transform.Position = new Vector3((i - from - (to - from - 1) / 2f) * 1.25f, 0, 0);
                f.Transform.Rotation = Rotation.Euler(0, env == "back" ? 180 : 20, 0);
                if (i == from + 1) f.GetComponent<Animator>()!.SetTrigger("Running");
                if (i == from + 2) f.GetComponent<Animator>()!.SetTrigger("WaveDance");
            }
        });
    }
}
