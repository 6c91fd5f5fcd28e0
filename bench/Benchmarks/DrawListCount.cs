using TruckSandbox.Engine;

namespace TruckSandbox.Benchmarks;

/// <summary>What a frame's draw list asks of the window.</summary>
public static class DrawListCount
{
    /// <summary>The painter draws camera passes in order, then the screen commands, and counts each change of texture.</summary>
    public static int Switches(DrawList list)
    {
        var switches = 0;
        Texture2D? bound = null;
        for (var p = 0; p < list.PassCount; p++)
        {
            foreach (var command in list.Pass(p).Commands)
            {
                Count(command, ref bound, ref switches);
            }
        }
        foreach (var command in list.ScreenCommands)
        {
            Count(command, ref bound, ref switches);
        }
        return switches;
    }

    public static int Commands(DrawList list)
    {
        var commands = list.ScreenCommands.Count;
        for (var p = 0; p < list.PassCount; p++)
        {
            commands += list.Pass(p).Commands.Count;
        }
        return commands;
    }

    private static void Count(DrawCommand command, ref Texture2D? bound, ref int switches)
    {
        if (command.Texture is { } texture && texture != bound)
        {
            bound = texture;
            switches++;
        }
    }
}
