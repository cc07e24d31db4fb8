/*
 * Runs the whole build from top to bottom: locate the repository and sources, draw the pictures,
 * write sounds, font and credits, then remove stale files and report the size. The art classes
 * fill one shared PictureSet, which the atlas, contact sheet and tile sheet writers then receive.
 */
using MeadowMerge.AssetBuilder;

// Regenerates every shipped asset under src/Game/content/ from sources installed on this machine.
// The output is committed; running the builder twice must give identical bytes.
string repoRoot = RepoLocator.Find();
var output = new BuildOutput(repoRoot);
var sources = Sources.Locate();

Console.WriteLine($"building content in {output.ContentRoot}");
var pictures = new PictureSet();

using (var emoji = new EmojiPainter(sources.EmojiFont))
using (var fonts = new ArtFonts(sources.CjkBoldFont, sources.CjkRegularFont))
{
    new TileArt(emoji, fonts).Draw(pictures);
    new IconArt(emoji, fonts).Draw(pictures);
    new SkinArt(fonts).Draw(pictures);
    new FrameArt(emoji).Draw(pictures);
    new BackgroundArt(emoji).Write(output, pictures);
    new EffectArt().Write(output);
    WindowIconArt.Write(output, pictures, emoji);
    // Must follow the Draw calls above, since the set has to be full before it is written.
    AtlasWriter.WriteAll(output, pictures);
    new ContactSheet(fonts).Write(output, pictures);
    TileSheets.Write(output, pictures);
}

new SoundBuilder(output, sources).Write();
new FontSubsetter(output, sources).Write();
Credits.Write(output, sources);

output.RemoveStale(
    output.Content("Atlas"),
    output.Content("Textures"),
    output.Content("Sounds"),
    output.Content("Fonts"));

// Only files under the content root count towards the size, whereas the file count below covers
// every written file.
long total = output.WrittenFiles.Where(f => f.StartsWith(output.ContentRoot, StringComparison.Ordinal)).Sum(f => new FileInfo(f).Length);
Console.WriteLine($"done: {output.WrittenFiles.Count()} files, shipped content {total / 1024} KiB");
