namespace MeadowMerge.Tests.Display;

/// <summary>
/// A test that needs a window says so with the one display attribute, which also files it under the
/// Display category; another home-made skip attribute would slip past "Category!=Display".
/// </summary>
public sealed class DisplayAttributeGuardTests
{
    [Fact]
    public void The_only_test_attributes_of_our_own_are_the_display_ones_and_the_full_disk_one()
    {
        string[] own = typeof(DisplayAttributeGuardTests).Assembly.GetTypes()
            .Where(t => typeof(FactAttribute).IsAssignableFrom(t))
            .Select(t => t.Name)
            .Order(StringComparer.Ordinal)
            .ToArray();
        // The full-disk tests skip without a tiny file system to fill, which is no display matter.
        Assert.Equal([nameof(DisplayFactAttribute), nameof(DisplayTheoryAttribute), "FullFolderFactAttribute"], own);
    }
}
