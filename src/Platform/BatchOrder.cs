using System.Numerics;

namespace MeadowMerge.Platform;

/// <summary>
/// Rearranges a sorted view so that sprites of one picture (one atlas) follow each other where nothing in
/// between overlaps them: the backend then draws them in one batch instead of switching pictures at every
/// command. Only the order of commands that do not touch changes, so the picture stays the same. Texts
/// never move and nothing moves past one (a line may reach outside its box).
/// </summary>
internal sealed class BatchOrder
{
    // How far ahead a command is looked for; keeps the work per frame small and linear.
    private const int Lookahead = 16;

    private DrawCommand[] _arranged = new DrawCommand[256];
    private bool[] _taken = new bool[256];

    /// <summary>Rearranges <paramref name="commands"/> (one view, already sorted) in place.</summary>
    public void Arrange(Span<DrawCommand> commands)
    {
        int n = commands.Length;
        if (n < 3)
        {
            return;
        }
        if (_arranged.Length < n)
        {
            _arranged = new DrawCommand[Math.Max(n, _arranged.Length * 2)];
            _taken = new bool[_arranged.Length];
        }
        Array.Clear(_taken, 0, n);
        int count = 0;
        for (int i = 0; i < n; i++)
        {
            if (_taken[i])
            {
                continue;
            }
            _taken[i] = true;
            _arranged[count++] = commands[i];
            if (commands[i].Kind == DrawKind.Text)
            {
                continue;
            }
            int looked = 0;
            for (int j = i + 1; j < n && looked < Lookahead; j++)
            {
                if (_taken[j])
                {
                    continue;
                }
                looked++;
                if (commands[j].Kind == DrawKind.Text)
                {
                    break;
                }
                if (SameBatch(in commands[i], in commands[j]) && !Blocked(commands, i, j))
                {
                    _taken[j] = true;
                    _arranged[count++] = commands[j];
                }
            }
        }
        _arranged.AsSpan(0, n).CopyTo(commands);
        // Drop the copies' references to texts and materials.
        Array.Clear(_arranged, 0, n);
    }

    // True when a command still waiting between i and j overlaps j: j must stay behind it.
    private bool Blocked(ReadOnlySpan<DrawCommand> commands, int i, int j)
    {
        RectF box = Reach(in commands[j]);
        for (int k = i + 1; k < j; k++)
        {
            if (!_taken[k] && Overlaps(box, Reach(in commands[k])))
            {
                return true;
            }
        }
        return false;
    }

    private static bool SameBatch(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind &&
        string.Equals(a.Texture, b.Texture, StringComparison.Ordinal) &&
        ReferenceEquals(a.Material, b.Material) &&
        a.HasClip == b.HasClip &&
        (!a.HasClip || a.Clip == b.Clip);

    private static bool Overlaps(RectF a, RectF b) =>
        a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    // The area a command may cover: its box, or for a turned one the square its box sweeps about the pivot.
    private static RectF Reach(in DrawCommand c)
    {
        if (c.Rotation == 0f)
        {
            return c.Bounds;
        }
        Vector2 far = Vector2.Max(c.Pivot, Vector2.One - c.Pivot) * c.Size;
        float r = far.Length();
        return new RectF(c.Position.X - r, c.Position.Y - r, 2f * r, 2f * r);
    }
}
