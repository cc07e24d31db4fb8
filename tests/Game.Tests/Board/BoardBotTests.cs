using MeadowMerge.Platform;

namespace MeadowMerge.Tests.Board;

/// <summary>
/// A bot plays whole games on the live board with glides and random frame times, often swiping again
/// before the last turn's glides have landed. After every swipe the board must hold together: indices in
/// range, one spawn per finished turn, and the score equal to the points of the merges made.
/// </summary>
public class BoardBotTests
{
    private static readonly EDirection[] Directions = [EDirection.Left, EDirection.Right, EDirection.Up, EDirection.Down];

    [Fact]
    public void A_thousand_random_games_keep_every_turn_whole()
    {
        using var f = new BoardFixture(withModels: true, seed: 99, withWindows: true);
        // The highest target: random play never clears the step, so every game runs to its end.
        f.Themes[0] = new SThemaInfo { Id = 0, Max = 15, BGThameIdx = 0, NameId = 500 };
        var random = new Random(2026);
        long totalTurns = 0;
        int quickSecondSwipes = 0;

        for (int game = 0; game < 1000; game++)
        {
            AnswerBoxes();
            f.Window.SetMode(CPlayGameWindow.EMODE.Def);            // as the result's restart button does
            f.Steps.OpenThemaStep[0] = 1;                           // no progress in this game yet
            f.ClearSounds();
            f.Pan.PlayGame(false);
            f.SettleGlides();
            Assert.Equal(2, Count(f.Grid()));

            int swipes = 0;
            while (f.Window.mMode != CPlayGameWindow.EMODE.ResultGameOver)
            {
                Assert.True(++swipes < 5000, $"game {game} does not end");
                AnswerBoxes();
                int[,] before = f.Grid();
                f.ClearSounds();
                f.Pan.OnSwipeMoveObject(Directions[random.Next(4)]);
                if (random.Next(3) == 0)
                {
                    // The next swipe comes while the glides of this one are still under way.
                    StepRandom(f, random, random.Next(0, 2));
                    f.Pan.OnSwipeMoveObject(Directions[random.Next(4)]);
                    quickSecondSwipes++;
                }
                f.Host.StepUntil(() => !f.Pan.IsTurnPending, 400, RandomFrame(random));
                StepRandom(f, random, 1);

                int[,] after = f.Grid();
                int turns = MoveSounds(f);
                totalTurns += turns;
                AssertInRange(after);
                Assert.InRange(turns, 0, 2);
                // Merges keep the sum of the tile values; each finished turn spawned exactly one "2" or
                // "4" on top, and no tile can appear without a turn.
                int added = ValueSum(after) - ValueSum(before);
                Assert.True(added >= 2 * turns && added <= 4 * turns && added % 2 == 0,
                    $"game {game} swipe {swipes}: {BoardText.Format(before)} -> {BoardText.Format(after)}, {turns} turns");
                Assert.True(Count(after) <= Count(before) + turns);
                if (turns == 0 && f.Window.mMode != CPlayGameWindow.EMODE.ResultGameOver)
                {
                    Assert.Equal(before, after);
                }
                // Every tile from "8" up was made by merges in this game (no item is used): the score is
                // the points of all the merges that built the board, and the highest tile is the progress.
                Assert.Equal(MergePoints(after), f.Pan.Score);
                int highest = after.Cast<int>().Max();
                Assert.Equal(highest > 1 ? highest : 1, f.Steps.OpenThemaStep[0]);
            }
            Assert.Equal(16, Count(f.Grid()));
        }

        Assert.True(totalTurns > 50_000, $"only {totalTurns} turns were played");
        Assert.True(quickSecondSwipes > 10_000);
    }

    private static void AnswerBoxes()
    {
        foreach (CMsgBox box in BoardFixture.Boxes())
        {
            box.OnBtnOK();
        }
    }

    // Every finished turn plays one of the two move sounds; the play window's own sounds are not turns.
    private static int MoveSounds(BoardFixture f) =>
        f.Sounds().Count(id => id is SoundIds.MoveOne or SoundIds.MoveTwo);

    private static float RandomFrame(Random random) => 0.005f + (float)random.NextDouble() * 0.095f;

    private static void StepRandom(BoardFixture f, Random random, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            f.Host.Step(1, RandomFrame(random));
        }
    }

    private static int Count(int[,] grid)
    {
        int n = 0;
        foreach (int v in grid)
        {
            n += v >= 0 ? 1 : 0;
        }
        return n;
    }

    // A tile of index k ("8" and up) was merged from two of index k - 1, each of them built the same way;
    // spawns are "2" or "4", and merges into those score nothing.
    private static int MergePoints(int[,] grid)
    {
        int sum = 0;
        foreach (int v in grid)
        {
            sum += TilePoints(v);
        }
        return sum;
    }

    private static int TilePoints(int index) => index < 2 ? 0 : CScoreRunDef.GetSumScore(index) + 2 * TilePoints(index - 1);

    private static int ValueSum(int[,] grid)
    {
        int sum = 0;
        foreach (int v in grid)
        {
            sum += v >= 0 ? 2 << v : 0;
        }
        return sum;
    }

    private static void AssertInRange(int[,] grid)
    {
        foreach (int v in grid)
        {
            Assert.InRange(v, GlobalValue.INVALID_VALUE, GlobalValue.numTable.Length - 1);
        }
    }
}
