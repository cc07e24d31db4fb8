namespace MeadowMerge.AssetBuilder;

/// <summary>One emoji placed on a tile: offset and size are fractions of the motif box.</summary>
internal sealed record MotifLayer(int CodePoint, float Dx = 0f, float Dy = 0f, float Scale = 1f, float Angle = 0f)
{
    public string Text => char.ConvertFromUtf32(CodePoint);
}

/// <summary>
/// A look: its sprite prefix, its colour (hue, and how far it drifts for the look's frame and icons), its
/// fifteen pictures, and the hue and arc of hues its tiles walk from "2" to "32768".
/// </summary>
internal sealed record TileLook(string Name, string ThemeSprite, float Hue, float HueDrift, MotifLayer[][] Steps, float TileHueStart, float TileHueArc);

/// <summary>
/// The picture chains of the four looks. Each step is a visible step up from the one before: small to
/// large, one to many, plain to crowned, so a player reads the progress without the number.
/// </summary>
internal static class TileMotifs
{
    private static MotifLayer[] One(int cp) => [new MotifLayer(cp)];

    private static MotifLayer[] Crowned(int cp) =>
        [new MotifLayer(cp, 0f, 0.06f, 0.9f), new MotifLayer(0x1F451, 0.02f, -0.42f, 0.42f, 8f)];

    public static readonly TileLook[] Looks =
    [
        new("animal", "thema_animal", 345f, 14f,
        [
            One(0x1F95A), // egg
            One(0x1F423), // hatching chick
            One(0x1F425), // chick
            One(0x1F414), // hen
            One(0x1F407), // rabbit
            One(0x1F408), // cat
            One(0x1F415), // dog
            One(0x1F411), // sheep
            One(0x1F416), // pig
            One(0x1F404), // cow
            One(0x1F40E), // horse
            One(0x1F405), // tiger
            One(0x1F418), // elephant
            One(0x1F984), // unicorn
            Crowned(0x1F409), // dragon, crowned: the top of the chain
        ], TileHueStart: 350f, TileHueArc: -85f),
        new("crop", "thema_crop", 46f, -16f, // gold ripening to harvest orange
        [
            One(0x1FAD8), // beans (the seed)
            One(0x1F331), // seedling
            One(0x1F33F), // herb
            One(0x1F33E), // sheaf of rice
            One(0x1F337), // tulip
            One(0x1F33B), // sunflower
            One(0x1F955), // carrot
            One(0x1F345), // tomato
            One(0x1F33D), // corn
            One(0x1F346), // aubergine
            One(0x1F353), // strawberry
            One(0x1F347), // grapes
            One(0x1F34D), // pineapple
            One(0x1F349), // watermelon
            Crowned(0x1F383), // prize pumpkin
        ], TileHueStart: 58f, TileHueArc: -58f),
        new("house", "thema_house", 208f, 14f,
        [
            One(0x1F9F1), // brick
            One(0x1FAA8), // rock
            One(0x1FAB5), // timber
            One(0x26FA), // tent
            One(0x1F6D6), // hut
            One(0x1F3E0), // house
            One(0x1F3E1), // house with garden
            One(0x1F3D8), // houses
            One(0x1F3EB), // school
            One(0x1F3E8), // hotel
            One(0x1F3E2), // office tower
            One(0x1F3DB), // hall with columns
            One(0x1F3DF), // stadium
            One(0x1F3EF), // palace
            Crowned(0x1F3F0), // castle
        ], TileHueStart: 188f, TileHueArc: 64f),
        new("tree", "thema_wood", 128f, 14f,
        [
            One(0x1F330), // seed
            One(0x1F331), // sprout
            One(0x1FAB4), // sapling in a pot
            One(0x1F335), // cactus
            One(0x1F334), // palm
            One(0x1F332), // fir
            One(0x1F333), // tree
            [new MotifLayer(0x1F333, -0.1f, 0f, 0.95f), new MotifLayer(0x1F331, 0.36f, 0.32f, 0.35f)], // tree with a sprout
            [new MotifLayer(0x1F332, -0.22f, 0.02f, 0.8f), new MotifLayer(0x1F333, 0.2f, 0.05f, 0.85f)], // two trees
            [new MotifLayer(0x1F332, -0.3f, -0.02f, 0.66f), new MotifLayer(0x1F332, 0.3f, -0.02f, 0.66f), new MotifLayer(0x1F333, 0f, 0.08f, 0.8f)], // grove
            [new MotifLayer(0x1F333, 0f, 0f, 1f), new MotifLayer(0x1F34E, -0.2f, -0.08f, 0.2f), new MotifLayer(0x1F34E, 0.18f, -0.2f, 0.2f), new MotifLayer(0x1F34E, 0.08f, 0.08f, 0.2f)], // fruit tree
            One(0x1F384), // festive tree
            [new MotifLayer(0x1F332, -0.34f, -0.06f, 0.6f), new MotifLayer(0x1F332, 0.34f, -0.06f, 0.6f), new MotifLayer(0x1F333, -0.18f, 0.14f, 0.66f), new MotifLayer(0x1F333, 0.2f, 0.14f, 0.66f), new MotifLayer(0x1F332, 0f, 0.02f, 0.74f)], // forest
            [new MotifLayer(0x1F333, 0f, 0.02f, 1.02f), new MotifLayer(0x1F426, 0.3f, -0.26f, 0.3f, -10f), new MotifLayer(0x1F43F, -0.34f, 0.3f, 0.32f)], // old tree full of life
            [new MotifLayer(0x1F333, 0f, 0.1f, 0.92f), new MotifLayer(0x1F451, 0.02f, -0.4f, 0.42f, 8f), new MotifLayer(0x2728, -0.4f, -0.2f, 0.24f), new MotifLayer(0x2728, 0.42f, 0.02f, 0.2f)], // ancient tree, crowned
        ], TileHueStart: 92f, TileHueArc: 78f),
    ];
}
