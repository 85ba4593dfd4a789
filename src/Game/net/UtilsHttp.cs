using System.Net.Http;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Protocol;

namespace Pitchside.Net;

/// <summary>
/// HTTP requests reported to a callback with an integer code and a text, plus the signed query of
/// the connection-info request. Callbacks run in the caller's synchronisation context (the main thread).
/// </summary>
public sealed class UtilsHttp
{
    private readonly HttpClient _client;

    /// <summary>The largest answer read: the game's answers (sign-ins, notices, images) are far smaller; a larger one is refused unread.</summary>
    public const int MaxBodyBytes = 16 * 1024 * 1024;

    public UtilsHttp(HttpMessageHandler? handler = null)
    {
        _client = handler is null ? new HttpClient(ConnectRace.Handler()) : new HttpClient(handler, disposeHandler: false);
        _client.Timeout = Timeout.InfiniteTimeSpan; // each request has its own
    }

    /// <summary>The shared instance, made on first use.</summary>
    public static UtilsHttp inst
    {
        get => GameState.Inst ??= new UtilsHttp();
        set => GameState.Inst = value;
    }

    /// <summary>Signature values shared with the connection-info endpoint; set at start-up.</summary>
    public SignatureSettings? Signature { get; set; }

    private ConnectSignature Signer => new(Signature ?? throw new InvalidOperationException("connection signature settings are not set"));

    public Task Get(string address, int timeoutSeconds, Action<int, string> callback) =>
        HttpGetRoutine(address, timeoutSeconds, callback, StrictOutcome);

    public Task Get2(string address, int timeoutSeconds, Action<int, string> callback) =>
        HttpGetRoutine(address, timeoutSeconds, callback, LenientOutcome);

    public Task Get3(string address, int timeoutSeconds, Action<int, string> callback) =>
        HttpGetRoutine(address, timeoutSeconds, callback, o => o.Kind == HttpResultKind.Success ? (200, o.Body) : (o.ResponseCode, o.Error));

    public Task PostSigned(string address, IEnumerable<KeyValuePair<string, string>> parameters, int timeoutSeconds, Action<int, string>? callback) =>
        HttpPostRoutine(address, SignedForm(parameters), timeoutSeconds, callback, StrictOutcome);

    /// <summary>The same signed form; a protocol error reports -2 and a body that could not be read counts as a success.</summary>
    public Task PostSigned2(string address, IEnumerable<KeyValuePair<string, string>> parameters, int timeoutSeconds, Action<int, string>? callback) =>
        HttpPostRoutine(address, SignedForm(parameters), timeoutSeconds, callback, LenientOutcome);

    public Task PostText(string address, string text, int timeoutSeconds, Action<int, string>? callback)
    {
        var content = new MultipartFormDataContent { { new StringContent(text), "data" } };
        return HttpPostRoutine(address, content, timeoutSeconds, callback, StrictOutcome);
    }

    // Every param and "code", the signature of them all.
    private FormUrlEncodedContent SignedForm(IEnumerable<KeyValuePair<string, string>> parameters)
    {
        var ordered = ConnectSignature.Order(parameters);
        return new FormUrlEncodedContent(ordered.Append(new("code", Signer.Sign(ordered))).ToList());
    }

    private static (int, string) StrictOutcome(HttpOutcome o) => o.Kind == HttpResultKind.Success ? (0, o.Body) : (-1, o.Error);

    private static (int, string) LenientOutcome(HttpOutcome o) => o.Kind switch
    {
        HttpResultKind.Success or HttpResultKind.DataProcessingError => (0, o.Body),
        HttpResultKind.ProtocolError => (-2, o.Error),
        _ => (-1, o.Error),
    };

    private async Task HttpPostRoutine(string address, HttpContent content, int timeoutSeconds, Action<int, string>? callback, Func<HttpOutcome, (int, string)> map)
    {
        using var _ = content;
        var o = await Send(() => new HttpRequestMessage(HttpMethod.Post, address) { Content = content }, timeoutSeconds);
        var (code, text) = map(o);
        callback?.Invoke(code, text);
    }

    private async Task HttpGetRoutine(string address, int timeoutSeconds, Action<int, string> callback, Func<HttpOutcome, (int, string)> map)
    {
        var o = await Send(() => new HttpRequestMessage(HttpMethod.Get, address), timeoutSeconds);
        var (code, text) = map(o);
        callback(code, text);
    }

    /// <summary>One request with a time-out in whole seconds (0 or less: none); never throws for network faults.</summary>
    public async Task<HttpOutcome> Send(Func<HttpRequestMessage> request, int timeoutSeconds, bool asBytes = false)
    {
        using var cts = timeoutSeconds > 0 ? new CancellationTokenSource(TimeSpan.FromSeconds(timeoutSeconds)) : new CancellationTokenSource();
        try
        {
            using var req = request();
            // The body is read apart from the headers, so a body that breaks off is a data-processing error, not a lost connection.
            using var resp = await _client.SendAsync(req, HttpCompletionOption.ResponseHeadersRead, cts.Token);
            string body = "";
            byte[] bytes = [];
            try
            {
                // Read whole up to the limit: a larger answer fails here, before it takes the memory.
                await resp.Content.LoadIntoBufferAsync(MaxBodyBytes, cts.Token);
                if (asBytes) bytes = await resp.Content.ReadAsByteArrayAsync(cts.Token);
                else body = await resp.Content.ReadAsStringAsync(cts.Token);
            }
            catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
            {
                return new HttpOutcome(HttpResultKind.DataProcessingError, (int)resp.StatusCode, "", e.Message);
            }
            return resp.IsSuccessStatusCode
                ? new HttpOutcome(HttpResultKind.Success, (int)resp.StatusCode, body, "") { Bytes = bytes }
                : new HttpOutcome(HttpResultKind.ProtocolError, (int)resp.StatusCode, body, $"HTTP/1.1 {(int)resp.StatusCode} {resp.ReasonPhrase}");
        }
        catch (OperationCanceledException)
        {
            return new HttpOutcome(HttpResultKind.ConnectionError, 0, "", "Request timeout");
        }
        catch (HttpRequestException e)
        {
            return new HttpOutcome(HttpResultKind.ConnectionError, 0, "", e.Message);
        }
    }

    public string Sign(IEnumerable<KeyValuePair<string, string>> parameters) => Signer.Sign(parameters);
    public string SignedQuery(IEnumerable<KeyValuePair<string, string>> parameters) => Signer.SignedQuery(parameters);
    public string BuildSignedQuery(string key, IEnumerable<KeyValuePair<string, string>> parameters) => Signer.BuildSignedQuery(key, parameters);

    public static string BuildQuery(IEnumerable<KeyValuePair<string, string>> parameters) => ConnectSignature.BuildQuery(parameters);
    public static string EnsureTrailingSlash(string address) => address.EndsWith('/') ? address : address + "/";
    public static string Md5Hex(string text) => ConnectSignature.Md5Hex(text);
    public static byte[] EncodeSignSource(string text) => ConnectSignature.EncodeSignSource(text);
    public static byte[] DesEncrypt(string text, string keyText) => ConnectSignature.DesEncrypt(text, System.Text.Encoding.ASCII.GetBytes(keyText[..8]));
    public static byte[] DesEncryptBlock(ReadOnlySpan<byte> block, byte[] key) => ConnectSignature.DesEncryptBlock(block, key);

    public const string ShareImageFileName = "beauty_share.png";

    /// <summary>Downloaded images by address; entries stay for the process.</summary>
    public readonly Dictionary<string, Texture2D> textures = new();

    /// <summary>Where the image steps write their warnings.</summary>
    public Action<string> Warn { get; set; } = _ => { };

    private async Task<(Texture2D? Texture, byte[]? Png)> HttpImgRoutine(string address)
    {
        if (string.IsNullOrEmpty(address))
        {
            Warn("image address is empty or missing");
            return (null, null);
        }
        var o = await Send(() => new HttpRequestMessage(HttpMethod.Get, address), 0, asBytes: true);
        if (o.Kind != HttpResultKind.Success)
        {
            Warn(WithoutQuery(address) + ": " + o.Error);
            return (null, null);
        }
        try
        {
            return (Texture2D.FromPng(o.Bytes, WithoutQuery(address)), o.Bytes);
        }
        catch (InvalidDataException e)
        {
            Warn(WithoutQuery(address) + ": not an image: " + e.Message);
            return (null, null);
        }
    }

    /// <summary>Downloads an image into the cache.</summary>
    public async Task PreloadImage(string address)
    {
        var (texture, _) = await HttpImgRoutine(address);
        if (texture is not null) textures[address] = texture;
    }

    /// <summary>Shows an image through setPicture: at once when cached, else after the download while alive() holds.</summary>
    public async Task SetImage(Action<Sprite> setPicture, Func<bool> alive, string address)
    {
        if (textures.TryGetValue(address, out var cached))
        {
            setPicture(new Sprite(cached));
            return;
        }
        var (texture, _) = await HttpImgRoutine(address);
        if (texture is null || !alive()) return;
        setPicture(new Sprite(texture));
        textures[address] = texture;
    }

    /// <summary>Downloads an image and writes it as "beauty_share.png" in the data folder.</summary>
    public async Task SaveImage(string address, string persistentDataPath)
    {
        var (_, png) = await HttpImgRoutine(address);
        if (png is null) return;
        try
        {
            Directory.CreateDirectory(persistentDataPath);
            await File.WriteAllBytesAsync(Path.Combine(persistentDataPath, ShareImageFileName), png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn("SaveImage: " + e.Message);
        }
    }

    /// <summary>An address as it may be logged: without its query, which can carry a token.</summary>
    public static string WithoutQuery(string address)
    {
        int q = address.IndexOf('?');
        return q < 0 ? address : address[..q];
    }

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public UtilsHttp? Inst;
    }

    private static State GameState => Pitchside.Framework.Core.GameContext.Current.Get(() => new State());
}
