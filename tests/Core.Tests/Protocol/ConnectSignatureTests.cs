/*
 * Pins the request signature and its form encoding to known values, and checks the stored settings
 * the signature is built from. The signing tests share one fixed settings object, so the expected
 * hash holds for those three strings alone. SignedQuery is checked against Sign, and Verify
 * against a code that Sign produced, so a change to Sign's input order shows up in several tests
 * at once. The settings test works on a real temporary directory instead.
 */
using Pitchside.Protocol;

namespace Pitchside.Core.Tests.Protocol;

public class ConnectSignatureTests
{
    private static readonly SignatureSettings _settings = new("PRE123", "SUFFIX", "key123456");

    [Fact]
    public void Signature_matches_an_independent_computation()
    {
        // openssl des-ecb -nopad over the '0'-padded text, base64, md5.
        var sig = new ConnectSignature(_settings).Sign([new("userId", "1"), new("clientId", "a")]);
        Assert.Equal("3c88564e11f3e0d4b6c4416b47f09e46", sig);
    }

    /// <summary>
    /// A length that is already a multiple of 8 still gains a full block: 16 gives 24 and 0 gives
    /// 8, while 15 needs a single '0' to reach 16.
    /// </summary>
    [Theory]
    [InlineData(16, 24)]
    [InlineData(15, 16)]
    [InlineData(0, 8)]
    public void Padding_always_adds_one_to_eight_zero_characters(int length, int padded)
    {
        var bytes = ConnectSignature.EncodeSignSource(new string('a', length));
        Assert.Equal(padded, bytes.Length);
        Assert.All(bytes[length..], b => Assert.Equal((byte)'0', b));
    }

    [Fact]
    public void Query_is_ordered_encoded_and_signed_with_raw_values()
    {
        var sign = new ConnectSignature(_settings);
        var a = sign.SignedQuery([new("userId", "12"), new("token", "a b/é"), new("clientId", "c")]);
        var b = sign.SignedQuery([new("clientId", "c"), new("token", "a b/é"), new("userId", "12")]);
        Assert.Equal(a, b);
        // The signature covers the raw "a b/é", while the query carries it as a+b%2F%C3%A9. The
        // code pair goes last, outside the name order, which would have put it before token.
        string expectedSig = sign.Sign([new("clientId", "c"), new("token", "a b/é"), new("userId", "12")]);
        Assert.Equal("clientId=c&token=a+b%2F%C3%A9&userId=12&code=" + expectedSig, a);
    }

    [Theory]
    [InlineData("aZ9-_.!*()", "aZ9-_.!*()")]
    [InlineData("a b", "a+b")]
    [InlineData("=&?~", "%3D%26%3F%7E")]
    public void Form_encoding_round_trips(string raw, string encoded)
    {
        Assert.Equal(encoded, ConnectSignature.FormEncode(raw));
        Assert.True(ConnectSignature.TryFormDecode(encoded, out var decoded));
        Assert.Equal(raw, decoded);
    }

    /// <summary>
    /// FF starts no UTF-8 sequence, C3 alone lacks its second byte, 80 has no lead byte, and ED A0
    /// 80 would spell a surrogate. A bare é is refused too, since it should have come escaped.
    /// </summary>
    [Theory]
    [InlineData("%C3%A9", true)]
    [InlineData("%F0%9F%98%80", true)]
    [InlineData("%FF", false)]
    [InlineData("%C3", false)]
    [InlineData("a%80b", false)]
    [InlineData("%ED%A0%80", false)]
    [InlineData("\u00e9", false)]
    public void Form_decoding_refuses_escapes_that_are_not_utf8(string encoded, bool clean) =>
        Assert.Equal(clean, ConnectSignature.TryFormDecode(encoded, out _));

    [Fact]
    public void Verify_accepts_the_signed_pairs_and_rejects_a_changed_value()
    {
        var sign = new ConnectSignature(_settings);
        var pairs = new Dictionary<string, string> { ["clientId"] = "c", ["userId"] = "5" };
        // Signed before the code is added, so Verify has to leave the code out of what it signs
        // again.
        pairs["code"] = sign.Sign(pairs);
        Assert.True(sign.Verify(pairs));
        pairs["userId"] = "6";
        Assert.False(sign.Verify(pairs));
        // Without a code the answer is false, not an exception.
        Assert.False(sign.Verify(new Dictionary<string, string> { ["userId"] = "6" }));
    }

    [Fact]
    public void Settings_file_is_created_private_once_and_then_reused()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ps-sign-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The directory does not exist yet: LoadOrCreate has to make it, and the delete at the
            // end counts on that.
            var first = SignatureSettings.LoadOrCreate(dir);
            var second = SignatureSettings.LoadOrCreate(dir);
            Assert.Equal(first, second);
            Assert.Equal(8, first.Key.Length);
            // File.GetUnixFileMode is not supported on Windows, so the owner-only mode is checked
            // elsewhere.
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(dir, SignatureSettings.FileName)));
            Assert.DoesNotContain(first.KeyText, first.ToString());
        }
        finally { Directory.Delete(dir, true); }
    }
}
