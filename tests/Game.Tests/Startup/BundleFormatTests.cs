using Pitchside.Content.Package;
using Pitchside.Engine.Packages;
using Pitchside.Framework.Host;

namespace Pitchside.Game.Tests.Startup;

public sealed class BundleFormatTests : IDisposable
{
    private readonly string _file = Path.Combine(Path.GetTempPath(), "bundle-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => File.Delete(_file);

    private static readonly (string, string, byte[])[] _entries =
    [
        ("a", AssetKinds.Text, "hello"u8.ToArray()),
        ("(i6s2)odd address(u1cv).ogg", AssetKinds.Audio, new byte[3000]),
    ];

    [Fact]
    public void A_scrambled_bundle_reads_back_through_the_bundle_stream_in_1024_byte_reads()
    {
        byte[] plain = BundleWriter.Plain(_entries);
        File.WriteAllBytes(_file, BundleWriter.Scramble(plain));
        Assert.NotEqual(plain, File.ReadAllBytes(_file));
        var result = new FileStreamDecryption().LoadAssetBundle(new DecryptFileInfo("b", _file, BundleWriter.Hash(plain)));
        var bundle = result.Result!;
        Assert.Equal(_entries.Select(e => e.Item1), bundle.GetAllAssetNames());
        Assert.Equal(_entries[1].Item3, bundle.GetEntry(_entries[1].Item1)!.Data);
        bundle.Unload();
        Assert.False(result.ManagedStream!.CanRead);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-700)]
    [InlineData(700)]
    [InlineData(null)]
    public void A_bundle_reads_whole_whatever_length_its_stream_reports_or_none(int? lengthError)
    {
        byte[] plain = BundleWriter.Plain(_entries);
        var stream = new ReportedLengthStream(plain, lengthError);
        var bundle = AssetBundle.LoadFromStream(stream, BundleWriter.Hash(plain), 1024);
        Assert.Equal(_entries.Select(e => e.Item1), bundle.GetAllAssetNames());
        Assert.Equal(_entries[1].Item3, bundle.GetEntry(_entries[1].Item1)!.Data);
    }

    // A file that grew or shrank after its length was read; null: a stream that cannot seek.
    private sealed class ReportedLengthStream(byte[] data, int? lengthError) : MemoryStream(data, writable: false)
    {
        public override bool CanSeek => lengthError is not null;
        public override long Length => base.Length + (lengthError ?? throw new NotSupportedException());
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("trailing")]
    [InlineData("magic")]
    [InlineData("format")]
    public void A_broken_bundle_is_refused_with_a_format_error(string damage)
    {
        byte[] plain = BundleWriter.Plain(_entries);
        plain = damage switch
        {
            "truncated" => plain[..^10],
            "trailing" => [.. plain, 0],
            "magic" => [(byte)'X', .. plain[1..]],
            _ => [.. plain[..4], 9, 0, .. plain[6..]],
        };
        File.WriteAllBytes(_file, BundleWriter.Scramble(plain));
        Assert.Throws<InvalidDataException>(() => new FileStreamDecryption().LoadAssetBundle(new DecryptFileInfo("b", _file, "")));
    }

    [Theory]
    [InlineData("""{"Bundles":[{"Name":"b","File":"../outside.bundle"}],"Assets":[]}""", "not a plain file name")]
    [InlineData("""{"Bundles":[{"Name":"b","File":"b.bundle"}],"Assets":[{"Address":"a","Bundle":"c"}]}""", "unknown bundle")]
    [InlineData("""{"Bundles":[{"Name":"b","File":"b.bundle"}],"Assets":[{"Address":"a","Bundle":"b"},{"Address":"a","Bundle":"b"}]}""", "twice")]
    [InlineData("""[1, 2""", "not valid JSON")]
    public void A_manifest_that_could_reach_outside_its_folder_or_contradicts_itself_is_refused(string json, string reason)
    {
        var e = Assert.Throws<InvalidDataException>(() => PackageManifest.Parse(json));
        Assert.Contains(reason, e.Message);
    }
}
