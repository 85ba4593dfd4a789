/*
 * Compares the drawn rectangles of a formation board's cards with the pitch and with each other.
 * Bounds turns each transform into an upright box in world space; the assertion first checks type,
 * name and pitch for each card while it collects the boxes, then tests them in pairs.
 */
using System.Numerics;
using Pitchside.Engine.Ui;
using Pitchside.UI.Common;
using Pitchside.UI.Widgets;

namespace Pitchside.EndToEnd.Tests.Screens;

/// <summary>Checks on a drawn formation board: named cards that stay on their pitch and apart from each other.</summary>
internal static class BoardLayout
{
    private static (Vector2 Min, Vector2 Max) Bounds(RectTransform rt)
    {
        // Taking the smallest and largest of all four corners gives the right box whatever their
        // order, also for a turned or mirrored transform.
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
        var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
        return (min, max);
    }

    /// <summary>Each starter has a footballer card showing his name, inside the pitch, and no two cards overlap.</summary>
    public static void AssertNamedCardsApartOnThePitch(FormationComp board)
    {
        var court = Bounds(board.bgCourt!);
        var cards = new List<(Vector2 Min, Vector2 Max)>();
        foreach (var (model, cell) in board.cellList)
        {
            var card = Assert.IsType<PlayerCard>(cell);
            var m = Assert.IsType<PlayerCardModel>(model);
            Assert.Equal(m.Name.Value, cell.transform.Find("NamePlate/Text_Name")!.GetComponent<Label>()!.text);
            var b = Bounds(card.RectTrans);
            Assert.True(b.Min.X >= court.Min.X && b.Min.Y >= court.Min.Y && b.Max.X <= court.Max.X && b.Max.Y <= court.Max.Y,
                $"card {m.Cid.Value} at {b} leaves the pitch {court}");
            cards.Add(b);
        }
        // Cards may overlap by up to half a unit: one ending at 100.4 and the next starting at 100
        // still count as apart.
        const float Touch = 0.5f;
        for (int i = 0; i < cards.Count; i++)
            for (int j = i + 1; j < cards.Count; j++)
            {
                // Two boxes are apart as soon as one of them ends before the other begins on
                // either axis, so one true term of the four is enough.
                bool apart = cards[i].Max.X <= cards[j].Min.X + Touch || cards[j].Max.X <= cards[i].Min.X + Touch
                    || cards[i].Max.Y <= cards[j].Min.Y + Touch || cards[j].Max.Y <= cards[i].Min.Y + Touch;
                Assert.True(apart, $"cards {i} and {j} of {board.name} overlap");
            }
    }
}
