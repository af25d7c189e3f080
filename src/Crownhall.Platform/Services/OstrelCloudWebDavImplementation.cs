/*
 * Keeps saves as files in one folder of a WebDAV server, each with a small side file holding the
 * play time. Every storage operation and the connection check hand an async function to Run, which
 * executes it on a worker under one time-out and posts the result, or a fixed failure value, back
 * through ServiceCallbacks. Names and sizes are checked before that, and a refused one is answered
 * at once in the caller's own call. Saving and checking make the folder first; loading, deleting
 * and listing take it as they find it. The operations share one HttpClient, the folder's address
 * and the flag that the folder exists.
 */
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Xml;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Services;

/// <summary>
/// Cloud storage on a WebDAV server (the protocol of most self-hosted and commercial file clouds),
/// spoken over HTTP or HTTPS: PUT, GET, DELETE, PROPFIND to list and MKCOL to make the game's
/// folder. Requests run on a worker, each with a time-out, and answer on the game's thread.
/// Whatever the server sends is untrusted: sizes are capped, names checked, errors logged.
/// </summary>
public sealed class OstrelCloudWebDavImplementation : OstrelCloudImplementation, ICloudConnectionCheck, IDisposable
{
    /// <summary>
    /// Answers true with the number of save files as text ("3" for three), or false with a reason
    /// to show. The check makes the folder if need be, because listing a missing one would answer
    /// 404.
    /// </summary>
    public void CheckConnection(Action<bool, string> callback) =>
        Run<(bool, string)>("reach the cloud", async token =>
        {
            if (!await MakeFolder(token)) return (false, "the server refused the game's folder (check the address, user name and app password)");
            using var request = new HttpRequestMessage(new HttpMethod("PROPFIND"), _folder);
            // Depth 1 asks for the folder and its direct children; NameIn drops the folder's own
            // entry again.
            request.Headers.Add("Depth", "1");
            using var response = await _http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token);
            if (!Succeeded(response, "PROPFIND")) return (false, $"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
            var body = await ReadCapped(response, MaxListingBytes, token);
            return body is null ? (false, "the listing is too long") : (true, NamesIn(body).Length.ToString(CultureInfo.InvariantCulture));
        }, (false, "no answer from the server"), answer => callback(answer.Item1, answer.Item2));

    /// <summary>
    /// Used when the constructor gets no time-out: for connecting, for each request and for a whole
    /// operation in Run.
    /// </summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    /// <summary>The most bytes a listing may hold; a folder of saves lists in a few kilobytes.</summary>
    private const int MaxListingBytes = 2 * 1024 * 1024;

    private readonly HttpClient _http;
    /// <summary>
    /// Ends in a slash, which Send relies on: a relative name resolved against an address without
    /// one would replace the folder instead of landing in it.
    /// </summary>
    private readonly Uri _folder;
    /// <summary>
    /// Set once MKCOL succeeds or answers that the folder exists, so later saves skip that request.
    /// </summary>
    private bool _folderMade;

    /// <param name="address">The WebDAV address of a folder the player may write; the game keeps its files in a folder under it.</param>
    /// <param name="folderName">The game's folder under <paramref name="address"/>.</param>
    public OstrelCloudWebDavImplementation(Uri address, WebDavLogin login, string folderName = "Crownhall", TimeSpan? timeout = null)
    {
        // The address must be absolute, since Scheme throws on a relative one.
        if (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps)
            throw new ArgumentException("A WebDAV address starts with http:// or https://.", nameof(address));
        // A login written into the address would show wherever the address does: it is dropped.
        address = new UriBuilder(address) { UserName = "", Password = "" }.Uri;
        // The slash keeps the last segment: "Crownhall/" resolved against "/dav" would give
        // "/Crownhall/", against "/dav/" it gives "/dav/Crownhall/".
        var root = address.AbsoluteUri.EndsWith('/') ? address : new Uri(address.AbsoluteUri + "/");
        _folder = new Uri(root, Uri.EscapeDataString(folderName) + "/");
        // Redirects are not followed, so a 3xx answer comes back as it is and Succeeded counts it
        // as a failure.
        _http = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, ConnectTimeout = timeout ?? DefaultTimeout })
        {
            // Run reads this value too, as the limit for a whole operation. The buffer cap below
            // governs only answers HttpClient buffers itself; those read from the stream are
            // limited by ReadCapped.
            Timeout = timeout ?? DefaultTimeout,
            MaxResponseContentBufferSize = CloudFileNames.MaxBytes,
        };
        // The header goes out with each request without waiting for a challenge; an empty login
        // sends none.
        if (!login.IsEmpty)
            _http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Basic",
                Convert.ToBase64String(Encoding.UTF8.GetBytes(login.User + ":" + login.Password)));
    }

    /// <summary>The folder's address, for messages (it carries no login).</summary>
    public Uri Folder => _folder;

    public override void SaveGameData(string filename, byte[] bytes, Action<bool> callback)
    {
        // Refused before any request, so the callback runs before this method returns.
        if (!CloudFileNames.IsSafe(filename) || bytes.Length > CloudFileNames.MaxBytes)
        {
            callback(false);
            return;
        }
        // Read here, on the caller's thread, rather than in the worker. The invariant round-trip
        // form writes 12.5 as "12.5" under any system language, which LoadGameData parses the same
        // way.
        var playTime = OstrelCloud.TotalPlayTime.ToString("R", CultureInfo.InvariantCulture);
        Run($"save {filename}", async token =>
        {
            // A PUT into a folder that does not exist is refused, so the folder comes first.
            if (!await MakeFolder(token)) return false;
            // The save goes before its side file: if it is refused, the old save keeps its old
            // play time.
            if (!await Put(filename, bytes, token)) return false;
            // The play time rides beside the file; a side file that fails costs only the play time.
            await Put(filename + CloudFileNames.MetaSuffix, Encoding.UTF8.GetBytes(playTime), token);
            return true;
        }, false, callback);
    }

    public override void LoadGameData(string filename, Action<byte[]?> callback)
    {
        if (!CloudFileNames.IsSafe(filename))
        {
            callback(null);
            return;
        }
        // The worker only carries the play time back; it is applied in the answer, on the game's
        // thread.
        Run<(byte[]? Bytes, float? Seconds)>($"load {filename}", async token =>
        {
            var bytes = await Get(filename, CloudFileNames.MaxBytes, token);
            if (bytes is null) return (null, null);
            float? seconds = null;
            // A missing, overlong, unparsable, negative or non-finite play time leaves seconds
            // null, and the save still loads.
            if (await Get(filename + CloudFileNames.MetaSuffix, 64, token) is { } meta &&
                float.TryParse(Encoding.UTF8.GetString(meta), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && float.IsFinite(s) && s >= 0)
                seconds = s;
            return (bytes, seconds);
        }, (null, null), answer =>
        {
            // Set before the callback, so the callback already sees the loaded save's play time.
            // Without a usable value the current one stays.
            if (answer.Seconds is { } seconds) OstrelCloud.TotalPlayTime = seconds;
            callback(answer.Bytes);
        });
    }

    public override void DeleteGameData(string filename, Action<bool> callback)
    {
        if (!CloudFileNames.IsSafe(filename))
        {
            callback(false);
            return;
        }
        Run($"delete {filename}", async token =>
        {
            using var response = await Send(HttpMethod.Delete, filename, null, token);
            // A 404 counts as a failure too, and the side file is then left alone.
            if (!Succeeded(response, $"DELETE {filename}")) return false;
            // The status is not looked at, since a save may have no side file; the response is
            // kept only to be disposed.
            using var meta = await Send(HttpMethod.Delete, filename + CloudFileNames.MetaSuffix, null, token);
            return true;
        }, false, callback);
    }

    public override void FetchAllSaveNames(Action<string[]> callback) =>
        Run("list the files", async token =>
        {
            using var request = new HttpRequestMessage(new HttpMethod("PROPFIND"), _folder);
            request.Headers.Add("Depth", "1");
            // Asks for one small property to keep the answer short; the names come from the href
            // that each entry carries anyway.
            request.Content = new StringContent("<?xml version=\"1.0\"?><d:propfind xmlns:d=\"DAV:\"><d:prop><d:resourcetype/></d:prop></d:propfind>",
                Encoding.UTF8, "application/xml");
            using var response = await _http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token);
            // Before the first save there is no folder, so this is an empty list without a
            // warning. Other failures answer an empty list as well, so the caller cannot tell them
            // from a folder without saves.
            if (response.StatusCode == HttpStatusCode.NotFound) return [];
            if (!Succeeded(response, "PROPFIND")) return [];
            var body = await ReadCapped(response, MaxListingBytes, token);
            return body is null ? [] : NamesIn(body);
        }, Array.Empty<string>(), callback);

    /// <summary>The file names a PROPFIND answer lists directly in the game's folder, in its order; anything else is skipped.</summary>
    public string[] NamesIn(byte[] listing)
    {
        var names = new List<string>();
        // A DTD or too many characters makes the reader throw XmlException, caught below, and no
        // outside resource is fetched.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, MaxCharactersInDocument = MaxListingBytes };
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(listing), settings);
            while (reader.Read())
            {
                // Matched by namespace, not prefix, because servers choose their own prefix for
                // "DAV:".
                if (reader.NodeType != XmlNodeType.Element || reader.LocalName != "href" || reader.NamespaceURI != "DAV:") continue;
                var href = reader.ReadElementContentAsString().Trim();
                if (NameIn(href) is { } name && !names.Contains(name)) names.Add(name);
            }
        }
        catch (XmlException e)
        {
            Log.Warn($"[WebDAV] The listing of {_folder} could not be read: {e.Message}");
        }
        // After a broken listing this still holds the names read before the error.
        return names.ToArray();
    }

    /// <summary>
    /// With the folder at "/dav/Crownhall/", the href "/dav/Crownhall/CloudSave_3" yields
    /// "CloudSave_3" for IsListed to judge, while "/dav/Crownhall/old/" and "/dav/CloudSave_3"
    /// yield null.
    /// </summary>
    private string? NameIn(string href)
    {
        // The href may be a full address or just a path. A trailing slash marks a folder, and
        // scheme, host and port must match ours.
        if (!Uri.TryCreate(_folder, href, out var uri) || uri.AbsolutePath.EndsWith('/') ||
            Uri.Compare(uri, _folder, UriComponents.SchemeAndServer, UriFormat.Unescaped, StringComparison.OrdinalIgnoreCase) != 0) return null;
        var parent = uri.AbsolutePath[..(uri.AbsolutePath.LastIndexOf('/') + 1)];
        // Compared unescaped because a server may escape differently: "%282%29" and "(2)" are the
        // same folder name.
        if (!string.Equals(Uri.UnescapeDataString(parent), Uri.UnescapeDataString(_folder.AbsolutePath), StringComparison.Ordinal)) return null;
        // Unescaped only after the split, so an escaped slash ends up in the name and cannot shift
        // where the parent ends.
        var name = Uri.UnescapeDataString(uri.AbsolutePath[parent.Length..]);
        return CloudFileNames.IsListed(name) ? name : null;
    }

    private async Task<bool> MakeFolder(CancellationToken token)
    {
        if (_folderMade) return true;
        using var request = new HttpRequestMessage(new HttpMethod("MKCOL"), _folder);
        using var response = await _http.SendAsync(request, token);
        // 405: the folder is there already.
        if (response.IsSuccessStatusCode || response.StatusCode == HttpStatusCode.MethodNotAllowed) return _folderMade = true;
        Log.Warn($"[WebDAV] MKCOL {_folder} answered {(int)response.StatusCode} {response.ReasonPhrase}.");
        // A refusal is not remembered, so the next save or check tries again.
        return false;
    }

    private async Task<bool> Put(string filename, byte[] bytes, CancellationToken token)
    {
        using var response = await Send(HttpMethod.Put, filename, new ByteArrayContent(bytes), token);
        return Succeeded(response, $"PUT {filename}");
    }

    private async Task<byte[]?> Get(string filename, int limit, CancellationToken token)
    {
        // Returns once the headers are in, so that ReadCapped can stop an overlong body instead of
        // HttpClient buffering it.
        using var response = await Send(HttpMethod.Get, filename, null, token, HttpCompletionOption.ResponseHeadersRead);
        if (!Succeeded(response, $"GET {filename}")) return null;
        return await ReadCapped(response, limit, token);
    }

    private Task<HttpResponseMessage> Send(HttpMethod method, string filename, HttpContent? content, CancellationToken token,
        HttpCompletionOption completion = HttpCompletionOption.ResponseContentRead)
    {
        // Escaping keeps the name a single path segment. The request is not disposed here because
        // the send is still running when this method returns; the caller disposes the response.
        var request = new HttpRequestMessage(method, new Uri(_folder, Uri.EscapeDataString(filename))) { Content = content };
        return _http.SendAsync(request, completion, token);
    }

    private static bool Succeeded(HttpResponseMessage response, string what)
    {
        if (response.IsSuccessStatusCode) return true;
        Log.Warn($"[WebDAV] {what} answered {(int)response.StatusCode} {response.ReasonPhrase}.");
        return false;
    }

    /// <summary>The body, or null when it is longer than <paramref name="limit"/> bytes.</summary>
    private static async Task<byte[]?> ReadCapped(HttpResponseMessage response, int limit, CancellationToken token)
    {
        // A chunked answer has no length; the comparison with null is false and the loop below
        // does the counting.
        if (response.Content.Headers.ContentLength > limit) return null;
        await using var stream = await response.Content.ReadAsStreamAsync(token);
        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = await stream.ReadAsync(chunk, token)) > 0)
        {
            // Checked before writing, so the buffer stays within the limit: with 64 allowed and 60
            // held, a read of 5 answers null.
            if (buffer.Length + read > limit) return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    /// <summary>Runs the request on a worker with its own time-out; any failure answers <paramref name="failure"/>, on the game's thread.</summary>
    private void Run<T>(string what, Func<CancellationToken, Task<T>> work, T failure, Action<T> answer)
    {
        _ = Task.Run(async () =>
        {
            T result;
            // One token covers all requests of an operation and the reading of their bodies, so a
            // save's MKCOL and two PUTs share the 15 seconds of the default.
            using var timeout = new CancellationTokenSource(_http.Timeout);
            try
            {
                result = await work(timeout.Token);
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException or InvalidOperationException)
            {
                // The message names the address and the fault, never the login.
                Log.Warn($"[WebDAV] Could not {what} at {_folder}: {(e is OperationCanceledException ? "no answer in time" : e.Message)}");
                result = failure;
            }
            // Success and failure leave by this one path, outside the try, so nothing the answer
            // does is taken for a request error.
            ServiceCallbacks.Post(() => answer(result));
        });
    }

    /// <summary>
    /// Requests still waiting are cancelled, and Run then answers their failure value.
    /// </summary>
    public void Dispose() => _http.Dispose();
}
