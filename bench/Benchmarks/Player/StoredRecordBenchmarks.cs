using System.Runtime.Serialization.Formatters.Binary;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;

namespace MeadowMerge.Benchmarks.Player;

/// <summary>
/// One save and one load of each player record as stored text: serialise, Base64, decode, deserialise.
/// Ours against the platform's own binary serializer doing the same in the same run (the baseline of each
/// category), so the Ratio column reads directly as "ours / real" (target: below 1).
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class StoredRecordBenchmarks
{
    private UserSaveData _user = null!;
    private UserSaveDataThemaStep _steps = null!;
    private string _userText = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The benchmark's generated host does not carry the project's switch for the real serializer.
        AppContext.SetSwitch("System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization", true);
        // A player some weeks in: a save time, a running advert pause, scores and progress in several themes.
        _user = new UserSaveData { Coin = 18450, IsTutorialComplete = true, SelectThemaIdx = 4 };
        _user.InitFirstData();
        _user.SaveDateTime();
        _user.ADrewardVideoTime = UserSaveData.FormatTime(DateTime.Now.AddSeconds(180));
        _steps = new UserSaveDataThemaStep();
        for (int thema = 0; thema < 6; thema++)
        {
            _user.BestScores[thema] = 10000 + thema * 777;
            _steps.OpenThemaStep[thema] = 9 + thema % 3;
        }
        _userText = RealSave(_user);
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("UserSaveData")]
    public UserSaveData RealUserSaveData() => RealRoundTrip(_user);

    [Benchmark]
    [BenchmarkCategory("UserSaveData")]
    public UserSaveData OursUserSaveData() => UserSaveData.StoredForm.FromBase64(UserSaveData.StoredForm.ToBase64(_user));

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("ThemaStep")]
    public UserSaveDataThemaStep RealThemaStep() => RealRoundTrip(_steps);

    [Benchmark]
    [BenchmarkCategory("ThemaStep")]
    public UserSaveDataThemaStep OursThemaStep() =>
        UserSaveDataThemaStep.StoredForm.FromBase64(UserSaveDataThemaStep.StoredForm.ToBase64(_steps));

    // The round trip split in two, to show where the time goes.
    [Benchmark(Baseline = true)]
    [BenchmarkCategory("UserSaveData save")]
    public string RealUserSaveDataSave() => RealSave(_user);

    [Benchmark]
    [BenchmarkCategory("UserSaveData save")]
    public string OursUserSaveDataSave() => UserSaveData.StoredForm.ToBase64(_user);

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("UserSaveData load")]
    public UserSaveData RealUserSaveDataLoad() => RealLoad<UserSaveData>(_userText);

    [Benchmark]
    [BenchmarkCategory("UserSaveData load")]
    public UserSaveData OursUserSaveDataLoad() => UserSaveData.StoredForm.FromBase64(_userText);

    private static T RealRoundTrip<T>(T record) where T : class => RealLoad<T>(RealSave(record));

    private static string RealSave(object record)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, record);
        return Convert.ToBase64String(stream.GetBuffer(), 0, (int)stream.Length);
    }

    private static T RealLoad<T>(string text)
    {
        using var input = new MemoryStream(Convert.FromBase64String(text));
        return (T)new BinaryFormatter().Deserialize(input);
    }
}
