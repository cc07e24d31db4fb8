using MeadowMerge.Platform;

namespace MeadowMerge.Tests.Display;

/// <summary>Draws a fixed list of commands, as a renderer or widget would.</summary>
public sealed class CommandSource : Component, IDrawable
{
    public List<DrawCommand> Commands { get; } = new();

    public void Draw(DrawList list)
    {
        foreach (DrawCommand c in Commands)
        {
            list.Add(c);
        }
    }
}
