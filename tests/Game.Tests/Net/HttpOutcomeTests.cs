/*
 * Runs both signed posts against a handler that ends the request in a chosen way, then compares
 * the code and text given to the callback and the form body that was sent. The two posts differ in
 * how they number failures, so each row holds an expectation for either one.
 */
using System.Net;
using System.Net.Http;
using Pitchside.Net;
using Pitchside.Protocol;

namespace Pitchside.Game.Tests.Net;

/// <summary>What the signed posts report for each way a request can end, and the form they send.</summary>
public class HttpOutcomeTests
{
    private sealed class Answer(string kind) : HttpMessageHandler
    {
        public string? Form;

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            // Recorded before the outcome is chosen, so the form can be checked even for the
            // "refused" case, which throws.
            Form = request.Content is null ? null : await request.Content.ReadAsStringAsync(ct);
            return kind switch
            {
                "refused" => throw new HttpRequestException("Connection refused"),
                "500" => new HttpResponseMessage(HttpStatusCode.InternalServerError) { Content = new StringContent("oops") },
                "broken body" => new HttpResponseMessage(HttpStatusCode.OK) { Content = new StreamContent(new BrokenStream()) },
                _ => new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("fine") },
            };
        }
    }

    /// <summary>
    /// An empty MemoryStream would read as an empty body, so both read overloads throw to break the
    /// answer off after its 200 status.
    /// </summary>
    private sealed class BrokenStream : MemoryStream
    {
        public override int Read(byte[] buffer, int offset, int count) => throw new IOException("the body broke off");
        public override ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken ct = default) => throw new IOException("the body broke off");
    }

    /// <summary>
    /// After the kind come the code and text of PostSigned, then those of PostSigned2. A 500 is -1
    /// for the first and -2 for the second; a broken body is -1 with a message for the first, but 0
    /// with empty text for the second.
    /// </summary>
    [Theory]
    [InlineData("ok", 0, "fine", 0, "fine")]
    [InlineData("500", -1, "HTTP/1.1 500 Internal Server Error", -2, "HTTP/1.1 500 Internal Server Error")]
    [InlineData("refused", -1, "Connection refused", -1, "Connection refused")]
    [InlineData("broken body", -1, "Error while copying content to a stream.", 0, "")]
    public async Task The_two_signed_posts_map_each_outcome_to_their_own_code(string kind, int code, string text, int code2, string text2)
    {
        var settings = new SignatureSettings("Pre6ch", "Suffix18characters", "Key9chars");
        // The keys are deliberately out of order, userId before b, so the expected body proves
        // that the post sorts them.
        List<KeyValuePair<string, string>> form = [new("userId", "42"), new("b", "x y")];
        foreach (bool second in new[] { false, true })
        {
            var handler = new Answer(kind);
            var http = new UtilsHttp(handler) { Signature = settings };
            (int, string)? got = null;
            // The cast gives the conditional a delegate type, which two bare method groups do not
            // offer.
            await (second ? http.PostSigned2 : (Func<string, IEnumerable<KeyValuePair<string, string>>, int, Action<int, string>?, Task>)http.PostSigned)
                ("http://x.test/p", form, 5, (c, t) => got = (c, t));
            Assert.Equal(second ? (code2, text2) : (code, text), got);
            // Both send the params in key order and "code", their signature.
            Assert.Equal("b=x+y&userId=42&code=" + new ConnectSignature(settings).Sign(form), handler.Form);
        }
    }
}
