/*
 * Holds the colours of the house, its furniture, its characters and the effects as one set of
 * static materials, each created once and then handed out by field name. The runtime runs the
 * initialisers together, no later than the first read of a field, and none of them reads another
 * field, so their order is free. Most go through Material.Of, while those that must ignore the
 * scene's light are built with new and have Unlit set. Sharing works by field: pieces given the
 * same field share its material, so changing a colour here changes it everywhere that field is
 * used. Colour components run from 0 to 1, with an optional fourth for opacity.
 */
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>The shared materials of the house and its characters; sharing keeps the draw batches few.</summary>
internal static class Palette
{
    // Building.
    public static readonly Material WoodFloor = Material.Of(new Color(0.64f, 0.45f, 0.28f));
    /// <summary>
    /// This pale tile is paired with the darker, bluer one below; the red components, 0.88 against
    /// 0.42, keep the two easy to tell apart, so check both when changing either.
    /// </summary>
    public static readonly Material Tiles = Material.Of(new Color(0.88f, 0.87f, 0.82f));
    public static readonly Material TileDark = Material.Of(new Color(0.42f, 0.5f, 0.58f));
    public static readonly Material Carpet = Material.Of(new Color(0.52f, 0.58f, 0.74f));
    public static readonly Material PlayFloor = Material.Of(new Color(0.55f, 0.74f, 0.56f));
    public static readonly Material Ceiling = Material.Of(new Color(0.97f, 0.96f, 0.94f));
    public static readonly Material LivingWall = Material.Of(new Color(0.94f, 0.85f, 0.68f));
    public static readonly Material HallWall = Material.Of(new Color(0.76f, 0.84f, 0.88f));
    public static readonly Material KitchenWall = Material.Of(new Color(0.8f, 0.91f, 0.82f));
    public static readonly Material BedroomWall = Material.Of(new Color(0.9f, 0.8f, 0.9f));
    public static readonly Material PlayroomWall = Material.Of(new Color(0.98f, 0.87f, 0.58f));
    public static readonly Material Skirting = Material.Of(new Color(0.96f, 0.95f, 0.92f));
    /// <summary>
    /// The fourth component is opacity: with ordinary alpha blending, 0.3 gives 30% of this pale
    /// blue over 70% of what lies behind. Glass stays lit, unlike the glowing materials further
    /// down.
    /// </summary>
    public static readonly Material Glass = Material.Of(new Color(0.7f, 0.86f, 1f, 0.3f));
    public static readonly Material DoorWood = Material.Of(new Color(0.55f, 0.34f, 0.2f));
    public static readonly Material Lawn = Material.Of(new Color(0.42f, 0.66f, 0.32f));
    public static readonly Material Leaves = Material.Of(new Color(0.25f, 0.55f, 0.25f));
    public static readonly Material Bark = Material.Of(new Color(0.4f, 0.27f, 0.16f));
    /// <summary>
    /// Nearly the same red as Brick, which is 0.66, 0.36, 0.28. They are separate fields, so either
    /// can be recoloured without touching the other.
    /// </summary>
    public static readonly Material Roof = Material.Of(new Color(0.66f, 0.3f, 0.24f));

    // Furniture.
    public static readonly Material Wood = Material.Of(new Color(0.6f, 0.4f, 0.24f));
    public static readonly Material DarkWood = Material.Of(new Color(0.4f, 0.25f, 0.15f));
    public static readonly Material LightWood = Material.Of(new Color(0.82f, 0.66f, 0.45f));
    public static readonly Material SofaFabric = Material.Of(new Color(0.3f, 0.46f, 0.7f));
    public static readonly Material ArmchairFabric = Material.Of(new Color(0.62f, 0.3f, 0.32f));
    public static readonly Material CushionYellow = Material.Of(new Color(0.96f, 0.76f, 0.28f));
    public static readonly Material CushionRed = Material.Of(new Color(0.88f, 0.4f, 0.4f));
    public static readonly Material RugRed = Material.Of(new Color(0.72f, 0.24f, 0.24f));
    public static readonly Material RugCream = Material.Of(new Color(0.93f, 0.86f, 0.7f));
    public static readonly Material RugBlue = Material.Of(new Color(0.3f, 0.42f, 0.66f));
    public static readonly Material Appliance = Material.Of(new Color(0.93f, 0.94f, 0.95f));
    public static readonly Material Steel = Material.Of(new Color(0.68f, 0.7f, 0.74f));
    public static readonly Material Black = Material.Of(new Color(0.08f, 0.08f, 0.1f));
    public static readonly Material Screen = Material.Of(new Color(0.12f, 0.16f, 0.22f));
    public static readonly Material Counter = Material.Of(new Color(0.3f, 0.32f, 0.36f));
    public static readonly Material Cabinet = Material.Of(new Color(0.95f, 0.93f, 0.86f));
    /// <summary>
    /// Unlit makes the shade show its own colour whatever the sun and ambient light are, so it
    /// looks switched on. It is only a look: the material does not itself light the things around
    /// it.
    /// </summary>
    public static readonly Material LampShade = new(new Color(1f, 0.93f, 0.7f)) { Unlit = true };
    /// <summary>
    /// Paler than the shade (blue 0.85 against 0.7), so a bulb still stands out against it; with
    /// both unlit, no shading would separate them.
    /// </summary>
    public static readonly Material Bulb = new(new Color(1f, 0.98f, 0.85f)) { Unlit = true };
    public static readonly Material Sheet = Material.Of(new Color(0.97f, 0.97f, 1f));
    public static readonly Material Duvet = Material.Of(new Color(0.56f, 0.72f, 0.9f));
    /// <summary>
    /// Three components leave opacity to the default of Color. Here all three are at the top of the
    /// range, so the result on screen depends wholly on the lighting.
    /// </summary>
    public static readonly Material Pillow = Material.Of(new Color(1f, 1f, 1f));
    public static readonly Material Plant = Material.Of(new Color(0.3f, 0.62f, 0.3f));
    public static readonly Material Pot = Material.Of(new Color(0.78f, 0.42f, 0.26f));
    public static readonly Material Frame = Material.Of(new Color(0.85f, 0.7f, 0.3f));
    public static readonly Material Painting = Material.Of(new Color(0.42f, 0.66f, 0.86f));
    /// <summary>
    /// Unlit so that the flames keep their orange in shadow; a lit material would darken along with
    /// the bricks around it.
    /// </summary>
    public static readonly Material Fire = new(new Color(1f, 0.55f, 0.12f)) { Unlit = true };
    public static readonly Material Brick = Material.Of(new Color(0.66f, 0.36f, 0.28f));

    // Things.
    public static readonly Material CupWhite = Material.Of(new Color(0.98f, 0.98f, 0.98f));
    public static readonly Material CupBlue = Material.Of(new Color(0.35f, 0.6f, 0.92f));
    public static readonly Material BookRed = Material.Of(new Color(0.8f, 0.22f, 0.2f));
    public static readonly Material BookGreen = Material.Of(new Color(0.2f, 0.6f, 0.36f));
    public static readonly Material BookBlue = Material.Of(new Color(0.2f, 0.35f, 0.75f));
    public static readonly Material BookYellow = Material.Of(new Color(0.95f, 0.8f, 0.25f));
    public static readonly Material Shoe = Material.Of(new Color(0.45f, 0.22f, 0.12f));
    public static readonly Material Sole = Material.Of(new Color(0.95f, 0.93f, 0.9f));
    public static readonly Material Basketball = Material.Of(new Color(0.95f, 0.45f, 0.1f));
    public static readonly Material BallWhite = Material.Of(new Color(0.97f, 0.97f, 0.97f));
    /// <summary>
    /// Differs from DarkWood only in blue, 0.12 against 0.15, so the two are hard to tell apart by
    /// colour alone.
    /// </summary>
    public static readonly Material Poo = Material.Of(new Color(0.4f, 0.25f, 0.12f));
    public static readonly Material LitterTray = Material.Of(new Color(0.3f, 0.62f, 0.85f));
    public static readonly Material Litter = Material.Of(new Color(0.86f, 0.82f, 0.72f));
    public static readonly Material Rim = Material.Of(new Color(0.95f, 0.3f, 0.1f));
    /// <summary>
    /// White at 0.6 opacity, so 40% of the background shows through under ordinary alpha blending.
    /// </summary>
    public static readonly Material Net = Material.Of(new Color(1f, 1f, 1f, 0.6f));
    public static readonly Material Backboard = Material.Of(new Color(0.98f, 0.98f, 0.98f));
    public static readonly Material BalloonRed = Material.Of(new Color(0.95f, 0.2f, 0.25f));
    public static readonly Material BalloonBlue = Material.Of(new Color(0.25f, 0.5f, 0.98f));
    public static readonly Material BalloonYellow = Material.Of(new Color(1f, 0.85f, 0.2f));
    public static readonly Material BalloonGreen = Material.Of(new Color(0.3f, 0.85f, 0.4f));
    public static readonly Material BalloonPink = Material.Of(new Color(1f, 0.5f, 0.8f));
    /// <summary>
    /// Inside this class the plain name String means this material and not System.String; the
    /// keyword string is unaffected.
    /// </summary>
    public static readonly Material String = Material.Of(new Color(0.9f, 0.9f, 0.9f));
    public static readonly Material CageBars = Material.Of(new Color(0.8f, 0.75f, 0.4f));
    public static readonly Material CageFloor = Material.Of(new Color(0.55f, 0.4f, 0.25f));
    public static readonly Material Straw = Material.Of(new Color(0.9f, 0.8f, 0.45f));
    public static readonly Material RatFur = Material.Of(new Color(0.55f, 0.55f, 0.58f));
    public static readonly Material CatBedFabric = Material.Of(new Color(0.85f, 0.35f, 0.5f));
    public static readonly Material CatBedInside = Material.Of(new Color(0.98f, 0.9f, 0.78f));
    public static readonly Material Treat = Material.Of(new Color(0.35f, 0.7f, 0.95f));
    /// <summary>
    /// Unlit, so the green reads equally strongly in a dark corner and in the sun.
    /// </summary>
    public static readonly Material PickupRing = new(new Color(0.4f, 1f, 0.6f)) { Unlit = true };

    // The cat.
    public static readonly Material CatFur = Material.Of(new Color(0.96f, 0.58f, 0.2f));
    /// <summary>
    /// The fur's orange made darker and stronger: red falls from 0.96 to 0.76 but blue halves from
    /// 0.2 to 0.1. Keep this gap when recolouring the fur, or the stripes fade into it.
    /// </summary>
    public static readonly Material CatStripe = Material.Of(new Color(0.76f, 0.38f, 0.1f));
    public static readonly Material CatWhite = Material.Of(new Color(0.99f, 0.97f, 0.93f));
    public static readonly Material CatPink = Material.Of(new Color(1f, 0.6f, 0.66f));
    public static readonly Material CatEye = Material.Of(new Color(0.45f, 0.85f, 0.3f));
    public static readonly Material Pupil = Material.Of(new Color(0.05f, 0.05f, 0.05f));

    // The old lady.
    public static readonly Material Skin = Material.Of(new Color(0.97f, 0.8f, 0.68f));
    public static readonly Material Hair = Material.Of(new Color(0.8f, 0.8f, 0.83f));
    public static readonly Material Dress = Material.Of(new Color(0.52f, 0.26f, 0.5f));
    public static readonly Material DressDots = Material.Of(new Color(0.95f, 0.85f, 0.95f));
    public static readonly Material Apron = Material.Of(new Color(0.97f, 0.96f, 0.92f));
    public static readonly Material Cardigan = Material.Of(new Color(0.42f, 0.56f, 0.46f));
    public static readonly Material Stocking = Material.Of(new Color(0.86f, 0.74f, 0.66f));
    public static readonly Material GrannyShoe = Material.Of(new Color(0.22f, 0.14f, 0.1f));
    public static readonly Material GlassesFrame = Material.Of(new Color(0.12f, 0.1f, 0.1f));
    /// <summary>
    /// More opaque than the window glass, 0.45 against 0.3, so the lenses show as a light sheen
    /// while the eyes remain visible behind them.
    /// </summary>
    public static readonly Material Lens = Material.Of(new Color(0.85f, 0.95f, 1f, 0.45f));
    public static readonly Material Lips = Material.Of(new Color(0.78f, 0.32f, 0.38f));
    public static readonly Material Cheek = Material.Of(new Color(1f, 0.62f, 0.62f));
    public static readonly Material PanIron = Material.Of(new Color(0.14f, 0.14f, 0.16f));
    public static readonly Material PanHandle = Material.Of(new Color(0.42f, 0.24f, 0.12f));

    // Props and effects.
    public static readonly Material PropRed = Material.Of(new Color(0.9f, 0.18f, 0.15f));
    public static readonly Material PropBlue = Material.Of(new Color(0.2f, 0.6f, 0.95f));
    /// <summary>
    /// Only the blue component, 0.35 against 0.4, separates this from BalloonGreen; the prop
    /// colours are kept apart so that they can be tuned on their own.
    /// </summary>
    public static readonly Material PropGreen = Material.Of(new Color(0.3f, 0.85f, 0.35f));
    public static readonly Material PropYellow = Material.Of(new Color(1f, 0.84f, 0.15f));
    public static readonly Material PropOrange = Material.Of(new Color(1f, 0.55f, 0.1f));
    public static readonly Material PropGrey = Material.Of(new Color(0.5f, 0.52f, 0.56f));
    public static readonly Material PropWhite = Material.Of(new Color(0.96f, 0.96f, 0.96f));
    /// <summary>
    /// Combines both special cases: unlit, so it glows by its own colour, and 0.85 opaque, so a
    /// little of the scene shows through. Material.Of is not used because Unlit has to be set as
    /// well.
    /// </summary>
    public static readonly Material Flame = new(new Color(1f, 0.5f, 0.05f, 0.85f)) { Unlit = true };
    /// <summary>
    /// Yellower and slightly more opaque than Flame (green 0.9 against 0.5, opacity 0.9 against
    /// 0.85), which makes the core read as the hotter part.
    /// </summary>
    public static readonly Material FlameCore = new(new Color(1f, 0.9f, 0.3f, 0.9f)) { Unlit = true };
    public static readonly Material WaterJet = new(new Color(0.3f, 0.65f, 1f, 0.7f)) { Unlit = true };
    /// <summary>
    /// Translucent like the jet but lit, so water on the floor takes the room's light, while the
    /// jet keeps its full colour.
    /// </summary>
    public static readonly Material Puddle = Material.Of(new Color(0.35f, 0.6f, 0.95f, 0.6f));
    public static readonly Material NoteColor = new(new Color(0.2f, 0.15f, 0.5f)) { Unlit = true };
    public static readonly Material Spark = new(new Color(1f, 1f, 0.4f)) { Unlit = true };
    /// <summary>
    /// Lit, unlike the flames, so smoke dims with its surroundings; its 0.75 opacity lets a quarter
    /// of the background through.
    /// </summary>
    public static readonly Material Smoke = Material.Of(new Color(0.35f, 0.35f, 0.38f, 0.75f));
    /// <summary>
    /// Unlit white at 0.9 opacity, so the marks stay bright on dark or shaded surfaces.
    /// </summary>
    public static readonly Material ScratchMark = new(new Color(1f, 1f, 1f, 0.9f)) { Unlit = true };
    public static readonly Material Confetti = new(new Color(1f, 0.4f, 0.7f)) { Unlit = true };
}
