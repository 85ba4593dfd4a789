/*
 * Exercises the HTTP client's image functions and its size limit against a handler that picks an
 * answer by path: a good picture, bytes that are no picture, a body without end, or 404. Png
 * builds the good picture in memory, so the tests need no file and can compare saved bytes with a
 * fresh copy.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Net;
using Pitchside.Net;

namespace Pitchside.Game.Tests.Net;

public class ImageTests
{
    /// <summary>A 1x1 RGBA PNG (the decoder does not check chunk CRCs).</summary>
    private static byte[] Png()
    {
        var z = new MemoryStream();
        // One row of pixels: the leading 0 is PNG's "no filter" byte, followed by red, green, blue
        // and alpha. Disposing the stream completes the compressed data before it is read.
        using (var zs = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true)) zs.Write([0, 10, 20, 30, 255]);
        var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        // A PNG chunk is a big-endian length, a four-letter type, the data and a CRC; the length
        // counts the data alone.
        void Chunk(string type, byte[] data)
        {
            var len = new byte[4];
            BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
            png.Write(len);
            png.Write(System.Text.Encoding.ASCII.GetBytes(type));
            png.Write(data);
            png.Write([0, 0, 0, 0]);
        }
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, 1);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), 1);
        // Eight bits per channel and colour type 6, which is RGBA. The last three bytes stay 0:
        // standard compression and filtering, no interlacing.
        header[8] = 8; header[9] = 6;
        Chunk("IHDR", header);
        Chunk("IDAT", z.ToArray());
        Chunk("IEND", []);
        return png.ToArray();
    }

    private sealed class Images : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct) =>
            Task.FromResult(request.RequestUri!.AbsolutePath switch
            {
                "/ok.png" => new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(Png()) },
                "/bad.png" => new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent([1, 2, 3]) },
                "/huge.png" => new HttpResponseMessage(HttpStatusCode.OK) { Content = new StreamContent(new Endless()) },
                _ => new HttpResponseMessage(HttpStatusCode.NotFound),
            });
    }

    [Fact]
    public async Task Images_are_cached_shown_only_while_wanted_and_bad_ones_only_warn()
    {
        var warnings = new List<string>();
        var http = new UtilsHttp(new Images()) { Warn = warnings.Add };
        var shown = new List<int>();

        // The second argument says whether the picture is still wanted. When it answers false,
        // nothing is shown and nothing is kept in textures either.
        await http.SetImage(s => shown.Add(s.Texture.Width), () => false, "http://img/ok.png");
        Assert.Empty(shown);
        Assert.Empty(http.textures);

        await http.PreloadImage("http://img/ok.png");
        await http.SetImage(s => shown.Add(s.Texture.Width), () => true, "http://img/ok.png");
        Assert.Equal([1], shown);

        // Three ways to fail, one warning each: bytes that do not decode, a 404 and an empty
        // address. The handler matches on the path alone, so the query does not change the answer;
        // it is there to show that warnings leave it out.
        await http.PreloadImage("http://img/bad.png?sig=secret");
        await http.PreloadImage("http://img/missing.png");
        await http.PreloadImage("");
        Assert.Single(http.textures);
        Assert.Equal(3, warnings.Count);
        Assert.DoesNotContain(warnings, w => w.Contains("secret"));

        var dir = Path.Combine(Path.GetTempPath(), "ps-img-" + Guid.NewGuid().ToString("N"));
        // The directory does not exist yet, so SaveImage has to create it.
        await http.SaveImage("http://img/ok.png", dir);
        Assert.Equal(Png(), File.ReadAllBytes(Path.Combine(dir, UtilsHttp.ShareImageFileName)));
        Directory.Delete(dir, true);
    }

    // An answer that never ends: reading it whole would take all the memory there is.
    private sealed class Endless : Stream
    {
        /// <summary>
        /// Returning count without ever returning 0 means the end is never reached. As the stream
        /// cannot seek, no content length can be announced, and the limit has to take effect while
        /// the body is being read.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count) => count;
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => 0; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    [Fact]
    public async Task An_answer_larger_than_any_the_game_needs_is_refused_unread()
    {
        var http = new UtilsHttp(new Images());
        var outcome = await http.Send(() => new HttpRequestMessage(HttpMethod.Get, "http://img/huge.png"), 20, asBytes: true);
        Assert.NotEqual(HttpResultKind.Success, outcome.Kind);
        Assert.Empty(outcome.Bytes);
    }
}
