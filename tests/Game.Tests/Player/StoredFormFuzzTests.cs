/*
 * Feeds damaged and random input to the three record readers and accepts only a record or a
 * RecordFormatException. Seeds supplies valid records, Mutate damages one of them, and each result
 * goes through each entry of Readers while time and allocation are watched. A second test does the
 * same for Base64 text. Both use fixed random seeds, so a failing input comes up again on the next
 * run as long as the order of the random draws stays the same.
 */
namespace MeadowMerge.Tests.Player;

// Stored texts come from disk and from the cloud: anything may arrive. Whatever arrives, reading it must
// end with a record or with RecordFormatException, without running away with time or memory.
public sealed class StoredFormFuzzTests
{
    /// <summary>
    /// 32 MiB, or 33,554,432 bytes, for one input in one reader. A forged length that is allocated
    /// before it is checked against the input goes over it.
    /// </summary>
    private const long MaxBytesPerInput = 32L << 20;

    /// <summary>
    /// Has at least one valid record for each reader, and one user record comes from the real
    /// serializer, so the damage also falls on bytes that our own writer did not make.
    /// </summary>
    private static List<byte[]> Seeds()
    {
        var veteran = new UserSaveData { SaveTime = "12/23/2026 2:43:12 PM", Coin = 4000, ADrewardVideoTime = "x" };
        veteran.InitFirstData();
        veteran.BestScores[0] = 2048;
        var fresh = new UserSaveData();
        fresh.InitFirstData();
        var steps = new UserSaveDataThemaStep();
        steps.OpenThemaStep[0] = 10;
        steps.OpenThemaStep[1] = 3;
        var board = new global::CPanSaveData { mScore = 77, RestorePan = [new global::CRestorePan(), new global::CRestorePan()] };
        return
        [
            UserSaveData.StoredForm.Serialize(veteran),
            RealSerializer.Serialize(fresh),
            UserSaveDataThemaStep.StoredForm.Serialize(steps),
            BoardLike.Form.Serialize(board),
        ];
    }

    private static byte[] Mutate(Random random, List<byte[]> seeds)
    {
        byte[] seed = seeds[random.Next(seeds.Count)];
        // Works on a copy, because the seeds are used again for later inputs.
        var bytes = new List<byte>(seed);
        switch (random.Next(7))
        {
            case 0: // a few flipped bytes
                for (int i = random.Next(1, 9); i > 0; i--)
                {
                    bytes[random.Next(bytes.Count)] = (byte)random.Next(256);
                }
                break;
            case 1: // cut short anywhere
                // Next leaves out its upper bound, so at least one byte is always lost and the
                // result can be empty.
                return [.. seed.AsSpan(0, random.Next(seed.Length))];
            case 2: // a length or id turned huge, negative or zero
                // The offset stops at Count - 5, so the four bytes written below stay inside the
                // list.
                int at = random.Next(bytes.Count - 4);
                int value = new[] { int.MaxValue, int.MinValue, -1, 0, 0x10000, 1 << 28 }[random.Next(6)];
                for (int i = 0; i < 4; i++)
                {
                    // Writes the low byte first, as the format stores its numbers: 0x10000 becomes
                    // 00 00 01 00.
                    bytes[at + i] = (byte)(value >> (8 * i));
                }
                break;
            case 3: // bytes dropped or inserted
                int where = random.Next(bytes.Count);
                if (random.Next(2) == 0)
                {
                    // The minimum keeps the range inside the list when the chosen place is near
                    // the end.
                    bytes.RemoveRange(where, Math.Min(random.Next(1, 16), bytes.Count - where));
                }
                else
                {
                    bytes.InsertRange(where, Enumerable.Range(0, random.Next(1, 16)).Select(_ => (byte)random.Next(256)));
                }
                break;
            case 4: // the head of one record spliced onto the tail of another
                byte[] other = seeds[random.Next(seeds.Count)];
                int cut = random.Next(seed.Length);
                return [.. seed.AsSpan(0, cut), .. other.AsSpan(random.Next(other.Length))];
            case 5: // a record type byte swapped at a record boundary candidate
                bytes[random.Next(bytes.Count)] = (byte)random.Next(0, 23);
                break;
            default: // noise, sometimes behind a valid header
                var noise = new byte[random.Next(0, 600)];
                random.NextBytes(noise);
                // A header record is one type byte and four 32-bit numbers, 1 + 4 * 4 = 17 bytes.
                // Keeping it lets the noise reach the code behind the header check.
                return random.Next(2) == 0 ? noise : [.. seed.AsSpan(0, 17), .. noise];
        }
        return [.. bytes];
    }

    [Fact]
    public async Task Mutated_truncated_and_random_inputs_give_a_record_or_a_format_failure()
    {
        var seeds = Seeds();
        var random = new Random(20261223);
        int records = 0;
        int failures = 0;
        // A watchdog, not a speed target: a hang fails the test instead of stalling the run.
        var run = Task.Run(() =>
        {
            for (int n = 0; n < 4000; n++)
            {
                byte[] input = Mutate(random, seeds);
                foreach (Func<byte[], object> read in Readers)
                {
                    // The counter belongs to the current thread, so the loop must stay free of
                    // awaits or the two readings could come from different threads.
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    try
                    {
                        _ = read(input);
                        records++;
                    }
                    catch (RecordFormatException)
                    {
                        failures++;
                    }
                    catch (Exception ex)
                    {
                        // Puts the input into the message as Base64, so the failing case can be
                        // replayed alone.
                        throw new InvalidOperationException(
                            $"Input {n} escaped as {ex.GetType().Name}: {Convert.ToBase64String(input)}", ex);
                    }
                    long spent = GC.GetAllocatedBytesForCurrentThread() - before;
                    Assert.True(spent < MaxBytesPerInput, $"Input {n} allocated {spent} bytes: {Convert.ToBase64String(input)}");
                }
            }
        });
        // Passes on a failure from the loop, or throws TimeoutException after three minutes.
        await run.WaitAsync(TimeSpan.FromMinutes(3));
        // Guards the test itself: if no input were readable, or none were refused, the mutations
        // would be exercising only one outcome.
        Assert.True(records > 0 && failures > 0, $"{records} records, {failures} failures");
    }

    [Fact]
    public void Random_texts_through_the_base64_path_fail_cleanly()
    {
        var random = new Random(7);
        const string alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/=!? \n";
        string valid = UserSaveData.StoredForm.ToBase64(new UserSaveData());
        for (int n = 0; n < 2000; n++)
        {
            // Even rounds build up to 399 characters from an alphabet that also has signs outside
            // Base64. Odd rounds cut a valid text short, at any length and not only at multiples
            // of four.
            string text = n % 2 == 0
                ? new string(Enumerable.Range(0, random.Next(0, 400)).Select(_ => alphabet[random.Next(alphabet.Length)]).ToArray())
                : valid[..random.Next(valid.Length)];
            try
            {
                // The result is not checked, since a short random text may by chance be readable.
                // Any exception other than RecordFormatException fails the test.
                UserSaveData.StoredForm.FromBase64(text);
            }
            catch (RecordFormatException)
            {
            }
        }
    }

    private static readonly Func<byte[], object>[] Readers =
    [
        b => UserSaveData.StoredForm.Deserialize(b),
        b => UserSaveDataThemaStep.StoredForm.Deserialize(b),
        b => BoardLike.Form.Deserialize(b),
    ];
}
