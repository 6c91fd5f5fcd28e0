/*
 * Checks the bytes and headers a form hands to a web request. The body cases cover field order,
 * repeated names, empty values and escaping, where a space becomes "+" and a real "+" becomes
 * "%2B".
 */
using System.Text;

namespace TruckSandbox.Engine.Tests.Web;

public sealed class WWWFormTests
{
    public static TheoryData<string[], string> Bodies() => new()
    {
        { [], "" },
        { ["store", "Google"], "store=Google" },
        { ["b", "2", "a", "1"], "b=2&a=1" },
        { ["system", "Linux 6.1 (Debian)"], "system=Linux+6.1+%28Debian%29" },
        { ["mail", "a+b@example.com"], "mail=a%2Bb%40example.com" },
        { ["q", "x&y=z"], "q=x%26y%3Dz" },
        { ["language", "Русский"], "language=%D0%A0%D1%83%D1%81%D1%81%D0%BA%D0%B8%D0%B9" },
        { ["same", "1", "same", "2"], "same=1&same=2" },
        { ["empty", ""], "empty=" },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void The_body_is_the_fields_in_order_url_encoded(string[] pairs, string expected)
    {
        var form = new WWWForm();
        // The array is flat, name then value, so it is walked in steps of two.
        for (var i = 0; i < pairs.Length; i += 2)
        {
            form.AddField(pairs[i], pairs[i + 1]);
        }

        // Escaped output is pure ASCII; a raw byte from the Cyrillic case would decode to "?" and
        // fail the comparison.
        Assert.Equal(expected, Encoding.ASCII.GetString(form.data));
    }

    [Fact]
    public void The_form_names_its_own_content_type_in_a_map_the_caller_may_change()
    {
        var form = new WWWForm();

        var headers = form.headers;
        headers["X-Extra"] = "1";

        // The extra entry must not show up here, so changing a map already handed out leaves the
        // form alone. The map also finds its key in any letter case.
        Assert.Equal(WWWForm.ContentType, Assert.Single(form.headers).Value);
        Assert.Equal(WWWForm.ContentType, headers["content-type"]);
    }

    [Fact]
    public void A_field_needs_a_name()
    {
        // Throws matches the exact type, so a derived exception such as ArgumentNullException
        // would fail the test.
        Assert.Throws<ArgumentException>(() => new WWWForm().AddField("", "x"));
    }
}
