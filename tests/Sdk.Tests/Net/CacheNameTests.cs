using Myapi;

namespace Paystair.Sdk.Tests.Net;

public class CacheNameTests
{
    [Theory]
    // a short extension is kept; the rest of the URL is Base64
    [InlineData("http://a.com/list.json", 0, "aHR0cDovL2EuY29tL2xpc3Q=.json")]
    [InlineData("http://a.com/pic.png", 1, "aHR0cDovL2EuY29tL3BpYw==.png")]
    // no extension: the whole URL, then .txt / .jpg / .dat by type
    [InlineData("http://a.com/api/get", 0, "aHR0cDovL2EuY29tL2FwaS9nZXQ=.txt")]
    [InlineData("http://a.com/api/get", 1, "aHR0cDovL2EuY29tL2FwaS9nZXQ=.jpg")]
    [InlineData("http://a.com/api/get", 7, "aHR0cDovL2EuY29tL2FwaS9nZXQ=.dat")]
    // one character after the dot is too short, five too long
    [InlineData("http://a.com/f.j", 0, "aHR0cDovL2EuY29tL2Yuag==.txt")]
    [InlineData("http://a.com/f.abcde", 0, "aHR0cDovL2EuY29tL2YuYWJjZGU=.txt")]
    // "/" of the Base64 text is written "_"
    [InlineData("http://a.com/??>", 0, "aHR0cDovL2EuY29tLz8_Pg==.txt")]
    // an "extension" holding a folder separator is no extension
    [InlineData("http://a.b/c", 0, "aHR0cDovL2EuYi9j.txt")]
    public void Names_follow_the_url(string url, int type, string expected)
        => Assert.Equal(expected, ApiManager.url2nameData(url, type));

    [Fact]
    public void A_url_too_long_for_a_file_name_gets_a_fixed_length_hash_name()
    {
        var longA = "http://a.com/" + new string('x', 400) + ".json";
        var longB = "http://a.com/" + new string('x', 401) + ".json";
        var a = ApiManager.url2nameData(longA, 0);
        var b = ApiManager.url2nameData(longB, 0);
        Assert.StartsWith("h-", a);
        Assert.EndsWith(".json", a);
        Assert.Equal(2 + 64 + 5, a.Length);
        Assert.Equal(a.Length, b.Length);
        Assert.NotEqual(a, b);

        // a name right at the limit still follows the plain rule
        var fits = "http://a.com/" + new string('y', 170);
        Assert.True(ApiManager.url2nameData(fits, 0).Length <= ResponseCache.MaxFileNameLength);
        Assert.DoesNotContain("h-", ApiManager.url2nameData(fits, 0));
    }
}
