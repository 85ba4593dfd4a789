/*
 * Checks what EngineObject.Instantiate copies and what it shares. Each test builds a template with
 * a component or transform that holds fields, clones it, and compares the two. References to
 * objects inside the template must lead to their counterparts in the clone, references to outside
 * objects stay as they are, and collections are new instances with the same content. The tests
 * also count Awake calls to show when a clone wakes.
 */
using System.Numerics;

namespace Pitchside.Engine.Tests;

public class InstantiateTests
{
    /// <summary>
    /// Holds one member of each kind the cloner must handle: inner and outer references,
    /// collections, a private field behind a property, and an auto-property.
    /// </summary>
    private sealed class View : MonoBehaviour
    {
        public Transform? Label;
        public GameObject? Outside;
        public List<int> Numbers = [];
        public Queue<Transform> Pool = new();
        public Stack<int> Undo = new();
        [SerializeField] private string _title = "";
        /// <summary>
        /// Left out of the copy, so a clone counts from zero. If it were copied, the clone in the
        /// first test would show 2 instead of 1.
        /// </summary>
        [NonSerialized] public int AwakeCount;

        public string Title
        {
            get => _title;
            set => _title = value;
        }

        public int Level { get; set; }

        protected override void Awake() => AwakeCount++;
    }

    [Fact]
    public void Clone_copies_the_hierarchy_and_fields_and_points_inner_references_at_the_copies()
    {
        var t = new TestLoop();
        var outside = new GameObject("outside");
        var template = new GameObject("Window");
        var label = new GameObject("Label");
        label.transform.SetParent(template.transform);
        label.transform.localPosition = new Vector3(1, 2, 3);
        var view = template.AddComponent<View>();
        view.Label = label.transform;
        view.Outside = outside;
        view.Numbers.Add(7);
        view.Title = "Hello";
        view.Level = 3;
        // A disabled component still wakes, so the clone is expected to be disabled and yet have
        // an AwakeCount of 1.
        view.enabled = false;
        var parent = new GameObject("Layer").transform;

        // Given a component, Instantiate clones its whole game object and returns the matching
        // component of the clone, placed under the given parent.
        var copy = EngineObject.Instantiate(view, parent);

        Assert.NotSame(view, copy);
        Assert.Equal("Window(Clone)", copy.name);
        Assert.Same(parent, copy.transform.parent);
        Assert.NotSame(label.transform, copy.Label);
        Assert.Same(copy.transform.Find("Label"), copy.Label);
        Assert.Equal(new Vector3(1, 2, 3), copy.Label!.localPosition);
        Assert.Same(outside, copy.Outside);
        Assert.Equal([7], copy.Numbers);
        Assert.NotSame(view.Numbers, copy.Numbers);
        Assert.Equal("Hello", copy.Title);
        Assert.Equal(3, copy.Level);
        Assert.False(copy.enabled);
        Assert.Equal(1, copy.AwakeCount);
    }

    [Fact]
    public void Each_copy_gets_its_own_queue_and_stack_in_the_same_order()
    {
        var t = new TestLoop();
        var template = new GameObject("List");
        var cell = new GameObject("Cell");
        cell.transform.SetParent(template.transform);
        var view = template.AddComponent<View>();
        // One entry points at a child and one at the template's own root, so both must be
        // redirected inside the queue too.
        view.Pool.Enqueue(cell.transform);
        view.Pool.Enqueue(template.transform);
        view.Undo.Push(1);
        view.Undo.Push(2);

        var first = EngineObject.Instantiate(view);
        var second = EngineObject.Instantiate(view);
        // Changes the first clone alone. The template and the second clone must keep two entries
        // each, which they would not if a collection were shared.
        first.Pool.Dequeue();
        first.Undo.Pop();

        Assert.Equal([second.transform.Find("Cell"), second.transform], second.Pool);
        // A stack lists its newest item first, so pushing 1 and then 2 reads as [2, 1]. Copying by
        // pushing in that reading order would turn it round.
        Assert.Equal([2, 1], second.Undo);
        Assert.Equal(2, view.Pool.Count);
        Assert.Equal([first.transform], first.Pool);
        Assert.Equal([1], first.Undo);
    }

    [Fact]
    public void Inactive_template_gives_inactive_clone_that_wakes_on_activation()
    {
        _ = new TestLoop();
        var template = new GameObject("T");
        var view = template.AddComponent<View>();
        // The template woke when View was added, so its own count is already 1. Switching it off
        // afterwards makes the clone start inactive, with Awake put off until SetActive(true).
        template.SetActive(false);
        var copy = EngineObject.Instantiate(template);
        Assert.False(copy.activeSelf);
        Assert.Equal(0, copy.GetComponent<View>()!.AwakeCount);
        copy.SetActive(true);
        Assert.Equal(1, copy.GetComponent<View>()!.AwakeCount);
        Assert.Equal(1, view.AwakeCount);
    }

    private sealed class AnchoredTransform : Transform
    {
        public Vector2 Anchor;
        public Transform? Partner;
    }

    [Fact]
    public void Derived_transforms_are_cloned_with_their_own_fields()
    {
        _ = new TestLoop();
        var template = new GameObject("Panel");
        var child = new GameObject("Child");
        child.transform.SetParent(template.transform);
        // Adding a derived transform makes it the object's transform. The child was attached
        // before this, and the Find on the clone shows that it is still underneath.
        var rect = template.AddComponent<AnchoredTransform>();
        rect.Anchor = new Vector2(0.5f, 1f);
        rect.Partner = child.transform;
        rect.localScale = new Vector3(2, 2, 2);

        var copy = EngineObject.Instantiate(template);
        // The clone must get the derived type itself, not a plain Transform, or Anchor and Partner
        // would have nowhere to go.
        var copyRect = Assert.IsType<AnchoredTransform>(copy.transform);
        Assert.Equal(new Vector2(0.5f, 1f), copyRect.Anchor);
        Assert.Same(copyRect.Find("Child"), copyRect.Partner);
        Assert.Equal(new Vector3(2, 2, 2), copyRect.localScale);
    }
}
