/*
 * Checks the in-memory Preferences store and its JSON text form. Values are kept with their type,
 * reads fall back to a default instead of converting, and real changes raise Changed and Version.
 * FromJson treats two sorts of damage differently: a text whose overall shape is wrong throws
 * FormatException, while a bad entry inside a sound text is dropped alone.
 */
using System.Globalization;
using Velmora.Engine.Storage;

namespace Velmora.Engine.Tests.Storage;

public class PreferencesTests
{
    [Fact]
    public void A_value_reads_back_only_as_the_type_it_was_written_with()
    {
        var preferences = new Preferences();
        preferences.SetInt("coins", 250);
        preferences.SetFloat("music", 0.75f);
        preferences.SetString("name", "Asha");

        Assert.Equal(250, preferences.GetInt("coins"));
        Assert.Equal(0.75f, preferences.GetFloat("music"));
        Assert.Equal("Asha", preferences.GetString("name"));

        // The stored type differs from the one asked for, so the caller's fallback comes back:
        // "coins" holds the int 250, yet GetFloat gives 9.
        Assert.Equal(9f, preferences.GetFloat("coins", 9f));
        Assert.Equal("none", preferences.GetString("coins", "none"));
        Assert.Equal(-1, preferences.GetInt("music", -1));
        Assert.Equal(-1, preferences.GetInt("name", -1));

        Assert.Equal(0, preferences.GetInt("never written"));
        Assert.Equal(0f, preferences.GetFloat("never written"));
        Assert.Equal("", preferences.GetString("never written"));
        Assert.False(preferences.HasKey("never written"));
    }

    [Fact]
    public void Only_a_real_change_counts_as_one()
    {
        var preferences = new Preferences();
        var changes = 0;
        preferences.Changed += () => changes++;

        preferences.SetInt("level", 3);
        preferences.SetInt("level", 3);
        preferences.SetFloat("level", 3f); // a new type is a new value
        preferences.DeleteKey("missing");
        preferences.DeleteKey("level");
        preferences.DeleteAll();

        // The three are the first SetInt, the switch to float and the deletion of "level". The
        // repeated value, the missing key and DeleteAll on an already empty store do not count.
        Assert.Equal(3, changes);
        Assert.Equal(3, preferences.Version);
        // Assert.Throws wants exactly ArgumentException, so changing to a derived type would fail
        // here.
        Assert.Throws<ArgumentException>(() => preferences.SetFloat("x", float.NaN));
        Assert.Throws<ArgumentException>(() => preferences.SetInt("", 1));
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ar-SA")]
    public void Values_round_trip_through_json_in_any_culture(string culture)
    {
        // The thread may go on to run other tests, so its culture is put back in the finally block
        // even when an assertion fails.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            var preferences = new Preferences();
            preferences.SetFloat("volume", 0.75f);
            preferences.SetFloat("tiny", 1.5e-7f);
            preferences.SetInt("coins", -1234567);
            preferences.SetString("name", "Zoë \"the striker\" \\ 名前");

            var json = preferences.ToJson();
            var read = Preferences.FromJson(json);

            // German writes this number as 0,75, so formatting by the current culture would fail
            // here.
            Assert.Contains("0.75", json);
            Assert.Equal(0.75f, read.GetFloat("volume"));
            Assert.Equal(1.5e-7f, read.GetFloat("tiny"));
            Assert.Equal(-1234567, read.GetInt("coins"));
            Assert.Equal("Zoë \"the striker\" \\ 名前", read.GetString("name"));
            Assert.Equal(4, read.Keys.Count);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Several of these are valid JSON with the wrong shape: {} has no values, and an array stands
    /// where an object belongs. The last one repeats the key "a", which leaves open which number
    /// counts, so the whole text is refused.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"format\":1,\"values\":{\"coins\":{\"int\":5")]
    [InlineData("not json at all")]
    [InlineData("{}")]
    [InlineData("{\"values\":[1,2]}")]
    [InlineData("[1,2]")]
    [InlineData("42")]
    [InlineData("null")]
    [InlineData("{\"values\":{\"a\":{\"int\":1},\"a\":{\"int\":2}}}")]
    public void A_damaged_text_is_refused_as_a_format_error(string json) =>
        Assert.Throws<FormatException>(() => Preferences.FromJson(json));

    [Fact]
    public void A_bad_entry_costs_that_entry_only()
    {
        const string json = """
            {"format":1,"values":{
              "good":{"int":7},
              "fraction":{"int":1.5},
              "huge":{"int":1e40},
              "wrong":{"float":"loud"},
              "empty":{"string":null},
              "two":{"int":1,"float":2},
              "twice":{"int":1,"int":2},
              "bare":5,
              "unknown":{"bool":true},
              "nested":{"string":{"a":1}},
              "name":{"string":"Ravi"}
            }}
            """;

        var read = Preferences.FromJson(json);

        // "fraction" and "huge" do not fit an int, and "two" and "twice" hold more than one value.
        // Unlike a repeated key among the values, a repeat inside an entry loses only that entry.
        Assert.Equal(["good", "name"], read.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(7, read.GetInt("good"));
        Assert.Equal("Ravi", read.GetString("name"));
    }
}
