/*
 * Checks BaseDatabase, a keyed store that takes records through ReceiveData and RemoveData and
 * holds its notifications back until FireEvents; RemoveAll announces its deletes at once. The
 * constructor subscribes to the store's single and batch events and writes each call into _calls
 * as text, so tests can compare contents and order as lists of strings. Cells come from the static
 * ObjectPool, which the constructor empties of RowCell so that the Pooled counts start from zero.
 */
using Pitchside.CityMap.Data;
using Pitchside.CityMap.Pool;

namespace Pitchside.Game.Tests.CityMap;

public class BaseDatabaseTests
{
    /// <summary>A record: an id of -1 has no readable key; a value of "reject" is refused by the entry.</summary>
    private sealed record Row(int Id, string Value);

    private sealed class RowKey : IDatabaseKey<RowKey>
    {
        public int Id;

        /// <summary>
        /// Null, an object of another type and a negative id all fail the one pattern and leave Id
        /// as it was; an id of 0 is readable.
        /// </summary>
        public bool ReadKey(object data)
        {
            if (data is Row { Id: >= 0 } row)
            {
                Id = row.Id;
                return true;
            }
            return false;
        }

        /// <summary>
        /// Tests look entries up with freshly made keys, so equality must go by Id and not by
        /// reference, and the hash code must agree with it.
        /// </summary>
        public bool Equals(RowKey? other) => other is not null && other.Id == Id;

        public override bool Equals(object? obj) => Equals(obj as RowKey);

        public override int GetHashCode() => Id;
    }

    private sealed class RowCell : IDatabaseCell
    {
        public readonly RowKey OwnKey = new();
        public string? Value;

        public IDatabaseKey Key => OwnKey;

        /// <summary>
        /// A refusal returns before Value is touched, so a stored entry keeps its last accepted
        /// value.
        /// </summary>
        public bool ApplyData(object data)
        {
            var row = (Row)data;
            if (row.Value == "reject")
            {
                return false;
            }
            Value = row.Value;
            return true;
        }

        public void ResetData() => Value = null;
    }

    private sealed class Store : BaseDatabase<RowKey, RowCell>;

    private readonly Store _store = new();
    private readonly List<string> _calls = new();

    public BaseDatabaseTests()
    {
        ObjectPool.Clear<RowCell>();
        _store.OnAdd += cell => _calls.Add($"add {cell.OwnKey.Id}={cell.Value}");
        _store.OnModify += cell => _calls.Add($"modify {cell.OwnKey.Id}={cell.Value}");
        _store.OnDelete += cell => _calls.Add($"delete {cell.OwnKey.Id}={cell.Value}");
        _store.OnChanged += cell => _calls.Add("changed");
        _store.OnBatchAdd += list => _calls.Add($"batch add {list.Count}");
        _store.OnBatchModify += list => _calls.Add($"batch modify {list.Count}");
        _store.OnBatchDelete += list => _calls.Add($"batch delete {list.Count}");
        _store.OnBatchChanged += list => _calls.Add("batch changed");
    }

    private static RowKey Key(int id) => new() { Id = id };

    private static int Pooled => ObjectPool.GetStack(typeof(RowCell)).Count;

    public static TheoryData<object?> Unreadable => new() { null, new Row(-1, "x"), "not a row" };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_record_without_a_readable_key_changes_nothing(object? data)
    {
        // Puts one cell in the pool beforehand, so that the count of 1 below shows that no cell
        // was taken and lost.
        ObjectPool.Recycle(new RowCell());
        _store.ReceiveData(data);
        _store.FireEvents();
        Assert.Equal(0, _store.Count);
        Assert.Equal(1, Pooled);
        Assert.Empty(_calls);
    }

    [Fact]
    public void A_new_entry_that_rejects_its_record_goes_back_to_the_pool_reset()
    {
        _store.ReceiveData(new Row(1, "reject"));
        _store.FireEvents();
        Assert.Equal(0, _store.Count);
        Assert.Empty(_calls);
        Assert.Equal(1, Pooled);
        Assert.Null(ObjectPool.Get<RowCell>().Value);
    }

    [Fact]
    public void Updates_are_announced_once_each_after_the_add_and_rejected_ones_not_at_all()
    {
        _store.ReceiveData(new Row(1, "a"));
        _store.ReceiveData(new Row(1, "b"));
        _store.ReceiveData(new Row(1, "reject"));
        _store.ReceiveData(new Row(1, "b"));
        _store.FireEvents();
        // The store updates one cell in place and handlers read it at firing time, so even the add
        // reports "b" and not "a". The two accepted updates give two modify calls, though the
        // second brought the same value; the rejected one gives none.
        Assert.Equal(
            ["add 1=b", "changed", "batch add 1", "batch changed",
             "modify 1=b", "changed", "modify 1=b", "changed", "batch modify 2", "batch changed"],
            _calls);
        _calls.Clear();
        _store.FireEvents();
        Assert.Empty(_calls);
    }

    [Fact]
    public void A_key_removed_and_received_again_announces_the_new_add_before_the_old_delete()
    {
        _store.ReceiveData(new Row(1, "old"));
        _store.FireEvents();
        _calls.Clear();
        _store.RemoveData(Key(1));
        _store.ReceiveData(new Row(1, "new"));
        _store.FireEvents();
        // The new record gets a cell of its own, and the removed one keeps its value until its
        // delete has been announced; otherwise this could not read "old". It goes to the pool
        // after that, hence the count of 1.
        Assert.Equal(["add 1=new", "changed", "batch add 1", "batch changed",
                      "delete 1=old", "changed", "batch delete 1", "batch changed"], _calls);
        Assert.Equal(1, Pooled);
        Assert.Equal("new", ((RowCell)_store.Find(Key(1))!).Value);
    }

    /// <summary>
    /// The removal does not cancel the pending add: listeners get the add and then the delete, both
    /// with the value intact.
    /// </summary>
    [Fact]
    public void A_key_added_and_removed_before_a_firing_is_announced_both_ways_then_pooled()
    {
        _store.ReceiveData(new Row(2, "a"));
        _store.RemoveData(Key(2));
        _store.FireEvents();
        Assert.Equal(["add 2=a", "changed", "batch add 1", "batch changed",
                      "delete 2=a", "changed", "batch delete 1", "batch changed"], _calls);
        Assert.Equal(1, Pooled);
    }

    /// <summary>
    /// The string "1" and the number 1 resemble the stored id but are not RowKey objects, so they
    /// must not match; Key(9) has the right type but is not stored.
    /// </summary>
    public static TheoryData<object?> ForeignKeys => new() { null, Key(9), "1", 1 };

    [Theory]
    [MemberData(nameof(ForeignKeys))]
    public void Removing_or_finding_a_key_not_stored_or_of_another_type_changes_nothing(object? key)
    {
        _store.ReceiveData(new Row(1, "a"));
        _store.RemoveData(key);
        Assert.Null(_store.Find(key));
        Assert.Equal(1, _store.Count);
        Assert.NotNull(_store.Find(Key(1)));
    }

    [Fact]
    public void RemoveAll_drops_pending_notifications_and_deletes_every_stored_entry()
    {
        _store.ReceiveData(new Row(1, "a"));
        _store.FireEvents();
        _store.ReceiveData(new Row(1, "b"));
        _store.ReceiveData(new Row(2, "c"));
        _calls.Clear();
        _store.RemoveAll();
        // Two deletes, each followed by "changed", make 4. The batch lines start with "batch" and
        // so are not counted here.
        Assert.Equal(4, _calls.Count(call => call.StartsWith("delete") || call == "changed"));
        Assert.Contains("batch delete 2", _calls);
        // Entry 2 is deleted although its add was never announced, and the pending update of entry
        // 1 is dropped as well.
        Assert.DoesNotContain(_calls, call => call.StartsWith("add") || call.StartsWith("modify"));
        Assert.Equal(0, _store.Count);
        // Unlike a removal by key followed by a firing, RemoveAll leaves the pool empty.
        Assert.Equal(0, Pooled);
        _calls.Clear();
        _store.FireEvents();
        // On an empty store a second RemoveAll raises no events, batch events included.
        _store.RemoveAll();
        Assert.Empty(_calls);
    }

    [Fact]
    public void Release_forgets_everything_unannounced_and_the_store_can_be_fed_again()
    {
        _store.ReceiveData(new Row(1, "a"));
        _store.Release();
        _store.FireEvents();
        Assert.Equal(0, _store.Count);
        Assert.Empty(_calls);
        _store.ReceiveData(new Row(1, "a"));
        _store.FireEvents();
        Assert.Equal(1, _store.Count);
        Assert.Equal("add 1=a", _calls[0]);
    }

    /// <summary>
    /// The first firing announces 1; its handler stores 2, and the nested FireEvents announces
    /// nothing. The second firing announces 2 and stores 3, and the third announces 3, where the id
    /// check ends the chain.
    /// </summary>
    [Fact]
    public void A_handler_that_feeds_and_fires_the_store_leaves_its_changes_for_the_next_firing()
    {
        var store = new Store();
        var adds = new List<int>();
        store.OnAdd += cell =>
        {
            adds.Add(cell.OwnKey.Id);
            if (cell.OwnKey.Id < 3)
            {
                store.ReceiveData(new Row(cell.OwnKey.Id + 1, "next"));
                store.FireEvents();
            }
        };
        store.ReceiveData(new Row(1, "a"));
        store.FireEvents();
        Assert.Equal([1], adds);
        store.FireEvents();
        store.FireEvents();
        Assert.Equal([1, 2, 3], adds);
        Assert.Equal(3, store.Count);
    }

    [Fact]
    public void A_failing_handler_keeps_the_list_for_the_next_firing()
    {
        var fail = true;
        // Subscribed after the constructor's handler, so that one has already recorded the add
        // when this one throws.
        _store.OnAdd += _ =>
        {
            if (fail)
            {
                throw new InvalidOperationException("handler");
            }
        };
        _store.ReceiveData(new Row(1, "a"));
        Assert.Throws<InvalidOperationException>(_store.FireEvents);
        fail = false;
        // Drops the entry recorded during the failed firing. The add is then announced again, so a
        // handler that ran before the failure sees the same entry twice.
        _calls.Clear();
        _store.FireEvents();
        Assert.Equal("add 1=a", _calls[0]);
    }
}
