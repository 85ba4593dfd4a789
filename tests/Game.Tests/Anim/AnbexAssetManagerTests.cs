/*
 * Checks how AnbexAssetManager loads clips, indexes the config tables and pins preloaded clips,
 * with no package on disk. AddClip puts encoded clip files into the _files dictionary, Tables
 * encodes small config tables in memory, and Manager hands both to the manager as delegates. The
 * manager reads nothing until Init, a preload or a clip request calls those delegates, so a test
 * adds its clips first. A negative clip id is the mirrored form of the positive one and shares its
 * name, meta and resource.
 */
using System.Numerics;
using Pitchside.Anim;
using Pitchside.Config;
using Pitchside.Config.Anim;
using Pitchside.Game.Anim;

namespace Pitchside.Game.Tests.Anim;

public class AnbexAssetManagerTests
{
    // Stored files as the package holds them: scrambled clip bytes, and a meta file for clips with a kick.
    private readonly Dictionary<string, byte[]> _files = [];

    /// <summary>
    /// A negative kickFrame writes no meta file at all, which is how a clip without a kick is
    /// stored; 0 is a real frame and does write one.
    /// </summary>
    private void AddClip(string name, int kickFrame = -1)
    {
        var data = new AnbexClipData(30f, 31);
        data.AddTrack("jnts", -1);
        data.AddTrack("motion_node", 0).Translations = [Vector3.Zero];
        _files[AnbexClipFiles.BytesAddress(name)] = AnbexClipFiles.Scramble(name, AnbexClipWriter.Write(data));
        if (kickFrame >= 0)
            _files[AnbexClipFiles.MetaAddress(name)] = AnbexClipFiles.WriteMeta(name, new AnimMeta(kickFrame));
    }

    /// <summary>
    /// Each table is its row count followed by the rows, written in the order the reader expects.
    /// Resource rows carry their own id, while logic rows are numbered from 1 by position. A table
    /// asked for under another key yields null.
    /// </summary>
    private static ITables Tables((int Id, string Name)[] resources, (string Name, AnimType Type)[] logic)
    {
        var res = new TableByteWriter();
        res.WriteSize(resources.Length);
        foreach (var (id, name) in resources)
        {
            res.WriteCompactInt(id);
            res.WriteText(name);
        }
        var log = new TableByteWriter();
        log.WriteSize(logic.Length);
        for (int i = 0; i < logic.Length; i++)
        {
            log.WriteCompactInt(i + 1);
            log.WriteText(logic[i].Name);
            log.WriteCompactInt((int)logic[i].Type);
        }
        return new TableSet(key => key switch
        {
            "anim_animresourcetb" => res.ToArray(),
            "anim_animlogictb" => log.ToArray(),
            _ => null,
        });
    }

    /// <summary>
    /// An unknown address gives a completed task with null instead of an exception, so the manager
    /// has to deal with a missing file itself.
    /// </summary>
    private AnbexAssetManager Manager(ITables? tables) =>
        new(() => tables, address => Task.FromResult(_files.GetValueOrDefault(address)), _files.ContainsKey);

    [Fact]
    public async Task Init_loads_the_default_clip_and_indexes_the_tables()
    {
        AddClip("BT_player_stand_idle");
        AnbexAssetManager manager = Manager(Tables([(1, "BT_player_stand_idle"), (7, "pass")], [("pass", AnimType.ShortPass0), ("pass", AnimType.ShortPass0)]));
        await manager.Init();
        Assert.True(manager.DefaultClip!.IsValid);
        Assert.Equal(0, manager.Registry.PinnedCount); // the default clip stays outside the cache
        // The name "pass" has two logic rows, and both are kept: id 7 appears twice, then its
        // mirrored id twice.
        Assert.Equal([7, 7, -7, -7], manager.Registry.GetClipIdsByType(AnimType.ShortPass0, true));
        Assert.Equal("pass", manager.Registry.GetClipName(-7));
    }

    [Fact]
    public async Task Preloading_pins_every_clip_with_its_meta()
    {
        AddClip("a", 45);
        AddClip("b");
        AnbexAssetManager manager = Manager(Tables([(1, "a"), (2, "b")], []));
        await manager.Init();
        await manager.PreloadAnbexClipsAsync(["a", "b"]);
        Assert.Equal(2, manager.Registry.PinnedCount);
        Assert.Equal(45, manager.Registry.GetClipMeta(-1).KICK_FRAME);
        Assert.False(manager.Registry.GetClipMeta(2).HasKick);
        // One missing file fails the whole call, even though "a" is already pinned.
        await Assert.ThrowsAsync<FileNotFoundException>(() => manager.PreloadAnbexClipsAsync(["a", "missing"]));
    }

    [Fact]
    public async Task A_clip_asked_for_before_preloading_fills_in_when_its_file_arrives()
    {
        AddClip("late", 12);
        // This source holds back the clip's bytes until the test releases them; other addresses,
        // the meta file included, are answered at once.
        var arrived = new TaskCompletionSource<byte[]?>();
        var manager = new AnbexAssetManager(() => Tables([(3, "late")], []),
            address => address.EndsWith(".bytes") && address.StartsWith("late") ? arrived.Task : Task.FromResult(_files.GetValueOrDefault(address)),
            _files.ContainsKey);
        await manager.Init();
        // The request returns without waiting, with an empty resource that is filled in place
        // later. Callers may therefore keep the reference, but must expect Origin to be null for a
        // while.
        ResourceAnbex resource = manager.Registry.GetClipResource(3);
        Assert.Null(resource.Origin);
        arrived.SetResult(_files["late.bytes"]);
        // Yielding lets the pending load continue before the resource is read again.
        await Task.Yield();
        Assert.True(resource.Origin!.IsValid);
        Assert.Equal(12, resource.Meta.KICK_FRAME);
        Assert.Same(resource, manager.Registry.GetClipResource(-3));
    }

    [Fact]
    public async Task A_missing_default_clip_leaves_it_empty_without_failing_init()
    {
        // Here there are neither tables nor files: Init must still complete, and a lookup by type
        // gives an empty list.
        AnbexAssetManager manager = Manager(null);
        await manager.Init();
        Assert.Null(manager.DefaultClip);
        Assert.Empty(manager.Registry.GetClipIdsByType(AnimType.Idle, false));
    }

    [Fact]
    public async Task Init_measures_the_bind_poses_from_the_models_before_any_clip_is_read()
    {
        AddClip("BT_player_stand_idle");
        var asked = new List<string>();
        // The last delegate stands for the model loader: it records each address and returns null,
        // so no model is ever found.
        var manager = new AnbexAssetManager(() => Tables([(1, "BT_player_stand_idle")], []),
            address => Task.FromResult(_files.GetValueOrDefault(address)), _files.ContainsKey,
            address => { asked.Add(address); return null; });
        Assert.False(manager.Registry.BindPoses.HasBindPose(Pitchside.Config.Character.SkeletonType.Combat));
        await manager.Init();
        Assert.Equal([ModelBindPoses.CombatAvatarAddress], asked);
        using var idle = new AnbexClip(manager.Registry, 1);
        Assert.Equal(0.95f, idle.BindPose.BindPoses["Bip001"].GetPosition().Y, 5); // the built-in skeleton stands in
    }
}
