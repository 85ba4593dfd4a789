using Pitchside.Systems.Gacha;

namespace Pitchside.Screens.Gacha;

/// <summary>A screen's pressed draw: at most one on its way, its answered outcome shown while the screen shows.</summary>
internal sealed class PressedDraw
{
    public Task<GachaDraw>? Pending { get; private set; }

    public async Task Show(Task<GachaDraw> pending, Func<bool> shown, Action<GachaDraw> show)
    {
        Pending = pending;
        GachaDraw draw;
        try { draw = await pending; }
        finally { Pending = null; }
        // A screen gone meanwhile shows nothing; an unanswered draw has nothing to show (the mask said so).
        if (shown() && draw.Answered) show(draw);
    }
}
