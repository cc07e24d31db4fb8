/*
 * Feeds thousands of damaged copies of a valid settings file to the store's constructor. RealStore
 * writes one file through the store itself and returns its bytes; each round then mutates those
 * bytes, overwrites the file and opens a new store on it. There are two accepted outcomes: the
 * file is moved aside unchanged and the store is empty, or the file stays where it was. The loop
 * also tracks the largest allocation of a single read.
 */
using MeadowMerge.Platform;

namespace MeadowMerge.Tests;

/// <summary>Mutations of a real store: none escapes the reader, and none costs more than a bounded amount.</summary>
public sealed class SettingsStoreFuzzTests : IDisposable
{
    private const int Mutations = 10_000;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "mm-store-fuzz-" + Guid.NewGuid().ToString("N"));

    public SettingsStoreFuzzTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Every_mutation_of_a_real_store_starts_a_store_and_keeps_what_it_could_not_read()
    {
        using var log = new Log { WriteToConsole = false };
        byte[] original = RealStore(log);
        string file = Path.Combine(_dir, "settings.json");
        // The fixed seed gives the same mutations on each run, so the index in a failure message
        // is enough to reproduce it.
        var random = new Random(1919);
        int unreadable = 0;
        long worstAllocation = 0;
        for (int i = 0; i < Mutations; i++)
        {
            byte[] mutated = Mutate(original, random);
            File.WriteAllBytes(file, mutated);
            // The counter covers this thread only, so the difference is what the constructor
            // allocated here, without other tests' work.
            long before = GC.GetAllocatedBytesForCurrentThread();
            SettingsStore store;
            try
            {
                store = new SettingsStore(_dir, log);
            }
            catch (Exception ex)
            {
                Assert.Fail($"mutation {i} escaped the reader: {ex.GetType().Name}: {ex.Message}");
                // Assert.Fail already throws; this line is here for the compiler, which would
                // otherwise see store as possibly unassigned below.
                throw;
            }
            worstAllocation = Math.Max(worstAllocation, GC.GetAllocatedBytesForCurrentThread() - before);
            string[] aside = Directory.GetFiles(_dir, "settings.json.unreadable-*");
            if (aside.Length > 0)
            {
                unreadable++;
                Assert.Empty(store.Keys);
                Assert.Equal(mutated, File.ReadAllBytes(Assert.Single(aside)));
                // Removed so that the next round finds only its own copy; a leftover would break
                // the Assert.Single.
                File.Delete(aside[0]);
            }
            else
            {
                Assert.True(File.Exists(file), $"mutation {i}: the file is gone without a copy");
            }
        }
        // Both kinds were met, and reading never cost more than a few times the file's own size.
        Assert.InRange(unreadable, 1, Mutations - 1);
        // The fixed mebibyte carries most of this limit: the three encoded strings come to 2,268
        // characters, and 64 times that is only about 145,000 bytes.
        Assert.True(worstAllocation < 64L * original.Length + 1024 * 1024, $"one read allocated {worstAllocation} bytes");
    }

    private byte[] RealStore(Log log)
    {
        var store = new SettingsStore(_dir, log);
        var random = new Random(7);
        byte[] record = new byte[900];
        random.NextBytes(record);
        store.SetInt("AccountType", 0);
        store.SetInt("BGM", 1);
        store.SetInt("SE", 0);
        store.SetInt("Language", 6);
        store.SetString("UserSaveData", Convert.ToBase64String(record));
        store.SetString("ThemaStep", Convert.ToBase64String(record.AsSpan(0, 300)));
        store.SetString("PanSaveData", Convert.ToBase64String(record.AsSpan(0, 500)));
        // Flush only queues the write, so the wait is needed before the file can be read back.
        Assert.True((store.Flush() && store.WaitForWrites()));
        return File.ReadAllBytes(store.FilePath);
    }

    // Bit flips, bytes set to the values that trouble a reader, cuts, insertions and removals.
    private static byte[] Mutate(byte[] source, Random random)
    {
        var bytes = new List<byte>(source);
        // One to three edits, applied in turn, so a later edit can hit what an earlier one left.
        int edits = 1 + random.Next(3);
        byte[] troubling = [0x00, 0x22, 0x5C, 0x7B, 0x7D, 0x2C, 0x80, 0xC0, 0xED, 0xEF, 0xFF];
        // A cut at position 0 empties the list; the count check then ends the loop, as there would
        // be no byte left to index.
        for (int e = 0; e < edits && bytes.Count > 0; e++)
        {
            int at = random.Next(bytes.Count);
            switch (random.Next(5))
            {
                case 0:
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    bytes[at] = troubling[random.Next(troubling.Length)];
                    break;
                case 2:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 3:
                    bytes.Insert(at, troubling[random.Next(troubling.Length)]);
                    break;
                default:
                    bytes.RemoveAt(at);
                    break;
            }
        }
        return bytes.ToArray();
    }
}
