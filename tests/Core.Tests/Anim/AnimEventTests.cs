/*
 * Tests the animation event records: their printed form, which lists fields in declared order
 * after the type name, and their Clone methods, which must not share changeable parts.
 */
using Pitchside.Anim;

namespace Pitchside.Core.Tests.Anim;

public class AnimEventTests
{
    /// <summary>
    /// Has no fields, to show that the brackets are printed even when empty.
    /// </summary>
    private sealed class Empty : PlainPrintElement;

    [Fact]
    public void Records_print_their_type_and_fields_in_order()
    {
        Assert.Equal("SingleAnimEvent<animID: 12, redundant: 0, blendTime: 0, startTime: 0, totalTime: 0, timeScale: 0, needChange: False>",
            new SingleAnimEvent { animID = 12 }.ToString());
        Assert.Equal("SpaceNode<animID: -3, startTime: 0.25, totalTime: 0, playSpeed: 1, weight: 0.5>",
            new SpaceNode { animID = -3, startTime = 0.25f, playSpeed = 1f, weight = 0.5f }.ToString());
        Assert.Equal("Empty<>", new Empty().ToString());
    }

    [Fact]
    public void A_cloned_blend_owns_copies_of_its_nodes()
    {
        var blend = new BlendAnimEvent { nid = 4, nodes = [new SpaceNode { animID = 1, weight = 0.3f }] };
        BlendAnimEvent copy = blend.Clone();
        // Changing a node and then adding one checks two things: that the nodes are copied and
        // that the list is too.
        copy.nodes[0].weight = 0.9f;
        copy.nodes.Add(new SpaceNode());
        Assert.Equal(0.3f, blend.nodes[0].weight);
        Assert.Single(blend.nodes);
        Assert.Equal(4, copy.nid);
        var upper = new UpperAnimEvent { animID = 7, circle = true };
        UpperAnimEvent upperCopy = upper.Clone();
        Assert.NotSame(upper, upperCopy);
        Assert.Equal(upper.ToString(), upperCopy.ToString());
    }
}
