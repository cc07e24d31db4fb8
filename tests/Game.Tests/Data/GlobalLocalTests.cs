/*
 * Checks the build label, logo, language and fixed values that GlobalLocal gives the rest of the
 * game. StoreType and SelectLanguage are static and outlive a test, so each test that changes one
 * restores the old value in a finally block, even when an assertion fails.
 */
using MeadowMerge.Platform;

namespace MeadowMerge.Tests.Data;

[Collection(DataCollection.Name)]
public class GlobalLocalTests
{
    /// <summary>
    /// The value 7 is no defined store: the label then loses its letter, and a warning is logged.
    /// </summary>
    [Theory]
    [InlineData(EPAYMENT_STORE.EPAYMENT_STORE_GOOGLE, "Ver_G_1.2")]
    [InlineData(EPAYMENT_STORE.EPAYMENT_STORE_ONESTORE, "Ver_O_1.2")]
    [InlineData(EPAYMENT_STORE.EPAYMENT_STORE_APPLE, "Ver_A_1.2")]
    [InlineData(EPAYMENT_STORE.EPAYMENT_STORE_CULTURELAND, "Ver_C_1.2")]
    [InlineData((EPAYMENT_STORE)7, "Ver_1.2")]
    public void BuildLabelCarriesTheMarketSuffix(EPAYMENT_STORE store, string expected)
    {
        using var log = new LogCapture();
        Assert.Equal(expected, GlobalLocal.GetBuildVer(store, "1.2"));
        // One comparison checks both directions: the warning must appear for the label without a
        // letter and must be absent for the others.
        Assert.Equal(expected == "Ver_1.2", log.Has(LogLevel.Warning, "Out of Range"));
    }

    [Theory]
    [InlineData(EPAYMENT_STORE.EPAYMENT_STORE_GOOGLE, ELOGO_TYPE.GoogleLogo)]
    [InlineData(EPAYMENT_STORE.EPAYMENT_STORE_ONESTORE, ELOGO_TYPE.CompanyOnly)]
    [InlineData(EPAYMENT_STORE.EPAYMENT_STORE_APPLE, ELOGO_TYPE.CompanyOnly)]
    [InlineData(EPAYMENT_STORE.EPAYMENT_STORE_CULTURELAND, ELOGO_TYPE.CompanyOnly)]
    public void OnlyTheFirstMarketShowsBothLogos(EPAYMENT_STORE store, ELOGO_TYPE expected)
    {
        EPAYMENT_STORE before = GlobalLocal.StoreType;
        try
        {
            GlobalLocal.StoreType = store;
            Assert.Equal(expected, GlobalLocal.LogoType);
        }
        finally
        {
            GlobalLocal.StoreType = before;
        }
    }

    [Fact]
    public void TheSelectedLanguageIsKeptAndTheFixedValuesHold()
    {
        ELANGUAGE_TYPE before = GlobalLocal.SelectLanguage;
        try
        {
            GlobalLocal.SetSelectLanguage(ELANGUAGE_TYPE.fra);
            Assert.Equal(ELANGUAGE_TYPE.fra, GlobalLocal.SelectLanguage);
        }
        finally
        {
            GlobalLocal.SetSelectLanguage(before);
        }
        Assert.Equal((0, 0, -1), (GlobalLocal.LoginTitleIdx, GlobalLocal.GameRating, GlobalLocal.GameRatingId));
        Assert.Null(GlobalLocal.DumpUrl);
    }

    /// <summary>
    /// The member names are part of file names, such as interfacetextlist_fra.txt, so renaming one
    /// breaks the loading of its table. Sorting by the integer value also fixes the order of the
    /// numbers.
    /// </summary>
    [Fact]
    public void LanguageMembersAreTheTableSuffixes()
    {
        Assert.Equal(
            ["none", "kor", "eng", "ger", "jpn", "cht", "chs", "ita", "fra"],
            Enum.GetValues<ELANGUAGE_TYPE>().OrderBy(l => (int)l).Select(l => l.ToString()));
    }
}
