namespace Pitchside.Engine.Render.Pipeline;

/// <summary>Reused command buffers, so passes take and return one per frame without making any.</summary>
public static class CommandBufferPool
{
    [ThreadStatic] private static Stack<CommandBuffer>? _free;

    public static CommandBuffer Get(string name = "")
    {
        var cmd = (_free ??= new()).Count > 0 ? _free.Pop() : new CommandBuffer();
        cmd.name = name;
        return cmd;
    }

    public static void Release(CommandBuffer cmd)
    {
        cmd.Clear();
        (_free ??= new()).Push(cmd);
    }
}
