namespace MeadowMerge.AssetBuilder;

/// <summary>
/// The installed files the content is made from. Every one is a Debian package named in the README;
/// nothing is fetched at run time.
/// </summary>
internal sealed record Sources(string EmojiFont, string CjkRegularFont, string CjkBoldFont, string CjkCopyright, string OggEncoder)
{
    public const string EmojiPackage = "fonts-noto-color-emoji";
    public const string CjkPackage = "fonts-noto-cjk";

    public static Sources Locate() => new(
        Require("/usr/share/fonts/truetype/noto/NotoColorEmoji.ttf", EmojiPackage),
        Require("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc", CjkPackage),
        Require("/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc", CjkPackage),
        Require("/usr/share/doc/fonts-noto-cjk/copyright", CjkPackage),
        Require("/usr/bin/oggenc", "vorbis-tools"));

    private static string Require(string path, string package)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"{path} is missing: install the Debian package {package}", path);
        }

        return path;
    }
}
