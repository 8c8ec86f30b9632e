/*
 * Checks for an internet connection and measures the time between two dates. CheckInternetAsync
 * answers true at once when the system reports a network, and sends a request only when it reports
 * none. The internal overload takes the report, handler and address as arguments, but follows the
 * same path.
 */
using System.Net.NetworkInformation;

namespace HorrorEscape.Game.Internal;

public static class Utils
{
    // A small public page over https; any answer without an error status means the internet is there.
    internal static readonly Uri ProbeAddress = new("https://www.example.com/");

    public static bool IsInternetUnavailable() => !IsNetworkReported();

    public static double GetSecondsBetweenDates(DateTime start, DateTime end)
    {
        // A tick is 100 nanoseconds, so 15,000,000 ticks give 1.5 seconds. The result is negative
        // when end comes before start, and time zones are not considered.
        return (end.Ticks - start.Ticks) * 0.0000001;
    }

    public static Task<bool> CheckInternetAsync(int timeoutSeconds)
    {
        if (IsNetworkReported()) return Task.FromResult(true);
        return ProbeAsync(timeoutSeconds, new SocketsHttpHandler(), ProbeAddress);
    }

    /// <summary>
    /// The probe disposes the handler, so it cannot be used again afterwards.
    /// </summary>
    internal static Task<bool> CheckInternetAsync(int timeoutSeconds, bool networkReported, HttpMessageHandler handler, Uri address)
    {
        if (networkReported) return Task.FromResult(true);
        return ProbeAsync(timeoutSeconds, handler, address);
    }

    private static async Task<bool> ProbeAsync(int timeoutSeconds, HttpMessageHandler handler, Uri address)
    {
        // The time-out is at least one second, because HttpClient rejects zero.
        using var client = new HttpClient(handler, disposeHandler: true)
        {
            Timeout = TimeSpan.FromSeconds(Math.Max(1, timeoutSeconds)),
        };
        using var request = new HttpRequestMessage(HttpMethod.Head, address);
        try
        {
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead);
            return response.IsSuccessStatusCode;
        }
        catch (HttpRequestException)
        {
            return false;
        }
        catch (TaskCanceledException)
        {
            // HttpClient reports its time-out as a cancellation.
            return false;
        }
    }

    private static bool IsNetworkReported()
    {
        // A failed query counts as no network, which makes CheckInternetAsync go on to the probe.
        try { return NetworkInterface.GetIsNetworkAvailable(); }
        catch (NetworkInformationException) { return false; }
    }
}
