namespace MeadowMerge.AssetBuilder;

/// <summary>
/// Copies the SIL Open Font License text out of the Debian package's copyright file, so the shipped
/// font carries its licence beside it (the licence asks for that) without us retyping it.
/// </summary>
internal static class LicenceText
{
    public static string ReadOfl(string debianCopyrightFile)
    {
        string[] lines = File.ReadAllLines(debianCopyrightFile);
        for (int i = 0; i < lines.Length; i++)
        {
            // The stanza that holds the text is the "License:" line followed by indented lines.
            if (!lines[i].StartsWith("License: SIL-1.1", StringComparison.Ordinal) || i + 1 >= lines.Length || !lines[i + 1].StartsWith(' '))
            {
                continue;
            }

            var text = new List<string>();
            for (int j = i + 1; j < lines.Length && lines[j].StartsWith(' '); j++)
            {
                string line = lines[j][1..];
                text.Add(line == "." ? "" : line);
            }

            return string.Join('\n', text) + "\n";
        }

        throw new InvalidDataException($"no SIL Open Font License text in {debianCopyrightFile}");
    }
}
