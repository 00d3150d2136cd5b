/*
 * Turns a prefab name into a tree of simple parts. Build creates the model root, LookOf maps the
 * name to a style and colours, and one of the four style methods adds the body parts in the root's
 * local space. Three of those finish through Wheels, while Future places its own rotors. All of
 * them take wheel names in the same corner order, and each marks one main body part to cast the
 * blob shadow.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Mower;

namespace Mowfield.Game.Content.Mower;

/// <summary>
/// The mower models, one per mower of the Cars table and named by its prefab, built from primitives
/// in four styles: ride-on, push mower, tractor and a hovering futuristic one. Each faces +z and
/// stands on the ground at its origin.
/// </summary>
internal static class MowerModels
{
    /// <summary>The default model's name; its four wheels are the ones the mower spins.</summary>
    public const string DefaultModel = "LawnMowerDefault";

    private static readonly Color Tyre = new(0.12f, 0.12f, 0.13f);
    private static readonly Color Steel = new(0.55f, 0.57f, 0.6f);
    private static readonly Color Chrome = new(0.85f, 0.87f, 0.9f);
    private static readonly Color Seat = new(0.15f, 0.13f, 0.12f);
    private static readonly Color Glass = new(0.55f, 0.8f, 0.95f);
    private static readonly Color Lamp = new(1f, 0.95f, 0.7f);

    private enum Style { RideOn, Push, Tractor, Future }

    /// <summary>
    /// Main paints the bodywork and Trim the accents. Stripes is read by RideOn alone and has no
    /// effect on the other styles.
    /// </summary>
    private readonly record struct Look(Style Style, Color Main, Color Trim, bool Stripes = false);

    /// <summary>
    /// Matches the exact, case-sensitive name. The fallback colour is used in the last arm only, so
    /// a new mower needs an arm here to get its own style: "Sprout" gives a green push mower, but
    /// "sprout" would give a ride-on in the fallback colour.
    /// </summary>
    private static Look LookOf(string prefab, Color fallback) => prefab switch
    {
        DefaultModel => new Look(Style.RideOn, new Color(0.2f, 0.6f, 0.25f), new Color(0.98f, 0.85f, 0.2f)),
        "PushMower" => new Look(Style.Push, new Color(0.85f, 0.2f, 0.15f), new Color(0.2f, 0.2f, 0.22f)),
        "Tractor" => new Look(Style.Tractor, new Color(0.25f, 0.55f, 0.2f), new Color(0.95f, 0.8f, 0.15f)),
        "FutureMower" => new Look(Style.Future, new Color(0.9f, 0.92f, 0.95f), new Color(0.1f, 0.9f, 1f)),
        "Sprout" => new Look(Style.Push, new Color(0.3f, 0.7f, 0.3f), new Color(0.95f, 0.95f, 0.85f)),
        "Bumblebee" => new Look(Style.RideOn, new Color(0.98f, 0.78f, 0.1f), new Color(0.1f, 0.1f, 0.1f), Stripes: true),
        "CherryCutter" => new Look(Style.Tractor, new Color(0.8f, 0.1f, 0.12f), Chrome),
        "FrostGlider" => new Look(Style.Future, new Color(0.35f, 0.6f, 0.9f), new Color(0.75f, 0.95f, 1f)),
        "RoyalGroomer" => new Look(Style.RideOn, new Color(0.45f, 0.25f, 0.7f), new Color(0.95f, 0.78f, 0.25f)),
        _ => new Look(Style.RideOn, fallback, Chrome),
    };

    /// <summary>Builds the model named <paramref name="prefab"/> under <paramref name="parent"/>; unknown names get a ride-on in <paramref name="fallback"/>.</summary>
    public static SceneObject Build(SceneObject parent, string prefab, Color fallback)
    {
        // The root takes the requested name even when LookOf does not know it, so it can still be
        // found by that name.
        SceneObject model = MowerParts.Empty(parent, prefab, Vector3.Zero);
        Look look = LookOf(prefab, fallback);
        // Both lists run left front, right front, left back, right back. In the default model that
        // order is 01, 03, 02, 04, so sorting the names would put 02 and 03 on the wrong corners.
        string[] wheels = prefab == DefaultModel
            ? ["SM_Lawnmowers_01_Wheel01", "SM_Lawnmowers_01_Wheel03", "SM_Lawnmowers_01_Wheel02", "SM_Lawnmowers_01_Wheel04"]
            : ["wheelLF", "wheelRF", "wheelLB", "wheelRB"];
        // RideOn is handled by the default branch, so a style added to the enum without a case
        // here is built as a ride-on.
        switch (look.Style)
        {
            case Style.Push: Push(model, look, wheels); break;
            case Style.Tractor: Tractor(model, look, wheels); break;
            case Style.Future: Future(model, look, wheels); break;
            default: RideOn(model, look, wheels); break;
        }
        return model;
    }

    // wheels: left front, right front, left back, right back.
    private static void Wheels(SceneObject model, string[] names, float frontRadius, float backRadius, float frontZ, float backZ, float halfTrack, Color hub)
    {
        // The centre height equals the radius, so wheels of any size touch the ground at y 0.
        MowerParts.Wheel(model, names[0], new Vector3(-halfTrack, frontRadius, frontZ), frontRadius, 0.14f, Tyre, hub);
        MowerParts.Wheel(model, names[1], new Vector3(halfTrack, frontRadius, frontZ), frontRadius, 0.14f, Tyre, hub);
        MowerParts.Wheel(model, names[2], new Vector3(-halfTrack, backRadius, backZ), backRadius, 0.18f, Tyre, hub);
        MowerParts.Wheel(model, names[3], new Vector3(halfTrack, backRadius, backZ), backRadius, 0.18f, Tyre, hub);
    }

    private static void RideOn(SceneObject m, Look look, string[] wheels)
    {
        SceneObject chassis = MowerParts.Box(m, "chassis", new Vector3(0f, 0.38f, 0f), new Vector3(0.9f, 0.26f, 1.3f), look.Main);
        // The null-forgiving operator relies on Box having added a renderer; without one this line
        // would throw.
        chassis.GetComponent<MeshRenderer>()!.CastBlobShadow = true;
        MowerParts.Box(m, "deck", new Vector3(0f, 0.17f, 0.12f), new Vector3(1.05f, 0.12f, 0.75f), Steel);
        MowerParts.Box(m, "hood", new Vector3(0f, 0.62f, 0.38f), new Vector3(0.72f, 0.26f, 0.52f), look.Main);
        // The hood ends at z 0.38 + 0.26 = 0.64, and the grille covers 0.64 to 0.68, so it sits
        // flush on the front. Moving the hood means moving grille and lamps too.
        MowerParts.Box(m, "grille", new Vector3(0f, 0.5f, 0.66f), new Vector3(0.6f, 0.2f, 0.04f), look.Trim);
        MowerParts.Ball(m, "lampL", new Vector3(-0.22f, 0.62f, 0.65f), new Vector3(0.1f), Lamp);
        MowerParts.Ball(m, "lampR", new Vector3(0.22f, 0.62f, 0.65f), new Vector3(0.1f), Lamp);
        MowerParts.Box(m, "seat", new Vector3(0f, 0.6f, -0.28f), new Vector3(0.46f, 0.1f, 0.38f), Seat);
        MowerParts.Box(m, "seatBack", new Vector3(0f, 0.8f, -0.47f), new Vector3(0.46f, 0.36f, 0.08f), Seat);
        // Leans 25 degrees back towards the seat. Half the 0.42 length along that tilt ends near y
        // 1.05, z 0.03, which is where the steering wheel sits with the same tilt.
        MowerParts.Tube(m, "column", new Vector3(0f, 0.86f, 0.12f), 0.03f, 0.42f, Steel, new Vector3(-25f, 0f, 0f));
        MowerParts.Tube(m, "steering", new Vector3(0f, 1.06f, 0.03f), 0.14f, 0.03f, Seat, new Vector3(-25f, 0f, 0f));
        // The underside at 0.58 - 0.025 = 0.555 clears the back wheel, whose top is at 2 * 0.26 =
        // 0.52.
        MowerParts.Box(m, "fenderL", new Vector3(-0.47f, 0.58f, -0.38f), new Vector3(0.2f, 0.05f, 0.5f), look.Trim);
        MowerParts.Box(m, "fenderR", new Vector3(0.47f, 0.58f, -0.38f), new Vector3(0.2f, 0.05f, 0.5f), look.Trim);
        if (look.Stripes)
        {
            for (int i = 0; i < 3; i++)
            {
                // The hood's top is at 0.75, so the 0.02 thick stripes lie right on it, at z 0.2,
                // 0.34 and 0.48. They are 0.02 wider than the hood and show at its sides.
                MowerParts.Box(m, "stripe" + i, new Vector3(0f, 0.76f, 0.2f + i * 0.14f), new Vector3(0.74f, 0.02f, 0.06f), look.Trim);
            }
        }
        else
        {
            // Straddles the chassis side at x 0.45 and is 0.02 longer than the chassis, so no
            // faces coincide and flicker.
            MowerParts.Box(m, "trimL", new Vector3(-0.455f, 0.42f, 0f), new Vector3(0.03f, 0.05f, 1.32f), look.Trim);
            MowerParts.Box(m, "trimR", new Vector3(0.455f, 0.42f, 0f), new Vector3(0.03f, 0.05f, 1.32f), look.Trim);
            MowerParts.Box(m, "hoodTrim", new Vector3(0f, 0.76f, 0.38f), new Vector3(0.12f, 0.02f, 0.54f), look.Trim);
        }
        Wheels(m, wheels, 0.17f, 0.26f, 0.45f, -0.38f, 0.47f, look.Trim);
    }

    private static void Push(SceneObject m, Look look, string[] wheels)
    {
        SceneObject deck = MowerParts.Box(m, "deck", new Vector3(0f, 0.26f, 0.25f), new Vector3(0.85f, 0.22f, 0.85f), look.Main);
        deck.GetComponent<MeshRenderer>()!.CastBlobShadow = true;
        MowerParts.Tube(m, "engine", new Vector3(0f, 0.5f, 0.25f), 0.22f, 0.26f, new Color(0.2f, 0.2f, 0.22f));
        MowerParts.Ball(m, "cap", new Vector3(0f, 0.66f, 0.25f), new Vector3(0.22f, 0.12f, 0.22f), look.Trim);
        // Tilted 50 degrees back: half the length of 1 along the tilt runs from the centre to
        // about y 1.0, z -0.83, where the grip joins both bars. Angle, length and grip position
        // must change together.
        MowerParts.Tube(m, "handleL", new Vector3(-0.28f, 0.68f, -0.45f), 0.025f, 1.0f, Steel, new Vector3(-50f, 0f, 0f));
        MowerParts.Tube(m, "handleR", new Vector3(0.28f, 0.68f, -0.45f), 0.025f, 1.0f, Steel, new Vector3(-50f, 0f, 0f));
        // Turned 90 degrees about z to lie across the mower. Its half length of 0.31 reaches just
        // past the bars at x 0.28.
        MowerParts.Tube(m, "grip", new Vector3(0f, 1.0f, -0.84f), 0.035f, 0.62f, Seat, new Vector3(0f, 0f, 90f));
        MowerParts.Box(m, "bag", new Vector3(0f, 0.42f, -0.42f), new Vector3(0.56f, 0.42f, 0.5f), look.Trim);
        MowerParts.Box(m, "bagTop", new Vector3(0f, 0.65f, -0.42f), new Vector3(0.5f, 0.06f, 0.44f), look.Main);
        // The axles are at 0.25 + 0.33 and 0.25 - 0.33, evenly placed about the deck's centre. The
        // hubs are chrome here instead of the trim colour.
        Wheels(m, wheels, 0.14f, 0.16f, 0.58f, -0.08f, 0.46f, Chrome);
    }

    private static void Tractor(SceneObject m, Look look, string[] wheels)
    {
        SceneObject frame = MowerParts.Box(m, "frame", new Vector3(0f, 0.42f, 0.05f), new Vector3(0.62f, 0.22f, 1.35f), Steel);
        frame.GetComponent<MeshRenderer>()!.CastBlobShadow = true;
        MowerParts.Box(m, "hood", new Vector3(0f, 0.66f, 0.38f), new Vector3(0.56f, 0.42f, 0.72f), look.Main);
        MowerParts.Box(m, "grille", new Vector3(0f, 0.64f, 0.75f), new Vector3(0.5f, 0.34f, 0.04f), look.Trim);
        // Its lower end, at 1.05 - 0.225 = 0.825, is inside the hood, whose top is at 0.87, so no
        // gap shows.
        MowerParts.Tube(m, "exhaust", new Vector3(0.18f, 1.05f, 0.55f), 0.035f, 0.45f, Tyre);
        MowerParts.Box(m, "cab", new Vector3(0f, 0.92f, -0.3f), new Vector3(0.76f, 0.66f, 0.58f), look.Main);
        // The cab's front face is at z -0.01 and the pane reaches 0.005, so the glass stands out
        // from the wall instead of being hidden in it. The side panes do the same at x 0.38.
        MowerParts.Box(m, "windowF", new Vector3(0f, 1.02f, -0.005f), new Vector3(0.62f, 0.34f, 0.02f), Glass);
        MowerParts.Box(m, "windowL", new Vector3(-0.385f, 1.02f, -0.3f), new Vector3(0.02f, 0.34f, 0.44f), Glass);
        MowerParts.Box(m, "windowR", new Vector3(0.385f, 1.02f, -0.3f), new Vector3(0.02f, 0.34f, 0.44f), Glass);
        MowerParts.Box(m, "roof", new Vector3(0f, 1.3f, -0.3f), new Vector3(0.86f, 0.07f, 0.68f), look.Trim);
        MowerParts.Box(m, "fenderL", new Vector3(-0.5f, 0.78f, -0.35f), new Vector3(0.22f, 0.05f, 0.62f), look.Main);
        MowerParts.Box(m, "fenderR", new Vector3(0.5f, 0.78f, -0.35f), new Vector3(0.22f, 0.05f, 0.62f), look.Main);
        MowerParts.Ball(m, "beacon", new Vector3(0f, 1.38f, -0.3f), new Vector3(0.12f), look.Trim);
        // The back radius of 0.36 puts the wheel top at 0.72, just under the fenders, whose
        // underside is at 0.755.
        Wheels(m, wheels, 0.2f, 0.36f, 0.5f, -0.35f, 0.5f, look.Trim);
    }

    private static void Future(SceneObject m, Look look, string[] wheels)
    {
        // The lowest point is 0.45 - 0.18 = 0.27, which leaves the hull floating clear of the
        // ground.
        SceneObject hull = MowerParts.Ball(m, "hull", new Vector3(0f, 0.45f, 0f), new Vector3(1.0f, 0.36f, 1.45f), look.Main);
        hull.GetComponent<MeshRenderer>()!.CastBlobShadow = true;
        MowerParts.Ball(m, "canopy", new Vector3(0f, 0.66f, -0.05f), new Vector3(0.5f, 0.32f, 0.62f), Glass);
        MowerParts.Box(m, "fin", new Vector3(0f, 0.78f, -0.55f), new Vector3(0.05f, 0.3f, 0.32f), look.Main, new Vector3(20f, 0f, 0f));
        SceneObject glowL = MowerParts.Box(m, "glowL", new Vector3(-0.49f, 0.45f, 0f), new Vector3(0.03f, 0.05f, 1.0f), look.Trim);
        SceneObject glowR = MowerParts.Box(m, "glowR", new Vector3(0.49f, 0.45f, 0f), new Vector3(0.03f, 0.05f, 1.0f), look.Trim);
        // Swaps the material from Box for an unlit one, so the strips keep their full colour
        // whatever the light.
        glowL.GetComponent<MeshRenderer>()!.SharedMaterial = MowerParts.Paint(look.Trim, Shaders.Unlit);
        glowR.GetComponent<MeshRenderer>()!.SharedMaterial = MowerParts.Paint(look.Trim, Shaders.Unlit);
        // Hover rotors instead of wheels: their spin axis points up.
        Vector3[] corners = [new(-0.42f, 0.16f, 0.45f), new(0.42f, 0.16f, 0.45f), new(-0.42f, 0.16f, -0.45f), new(0.42f, 0.16f, -0.45f)];
        // The corners follow the order of the wheel names, so index i pairs a name with its place,
        // and code that looks up wheels by name finds the rotors.
        for (int i = 0; i < 4; i++)
        {
            SceneObject rotor = MowerParts.Wheel(m, wheels[i], corners[i], 0.18f, 0.06f, Seat, look.Trim);
            // Must come after Wheel returns, as it replaces the rotor's whole local rotation.
            rotor.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
            rotor.GetComponent<WheelRotate>()!.m_rotateSpeed = -720f;
        }
    }
}
