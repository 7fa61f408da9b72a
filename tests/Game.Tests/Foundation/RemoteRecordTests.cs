/*
 * Checks how remotely supplied text becomes settings: JSON records through RemoteRecordReader, and
 * single values such as integer lists, switches and seconds through RemoteText. The Try methods
 * report failure by returning false, and the record and list readers add a reason. The cases fix
 * where the line lies between accepted and refused text.
 */
namespace Game.Tests.Foundation;

public sealed class RemoteRecordTests
{
    [Fact]
    public void A_partial_text_sets_only_its_keys_and_ignores_unknown_and_differently_cased_ones()
    {
        // The differently cased key comes second, so a reader that ignored case would end up with
        // 1 instead of 5000.
        const string text = """{"playerHealth": 5000, "PlayerHealth": 1, "noSuchField": {"deep": [1, 2]}, "showMainCutscene": false}""";

        Assert.True(RemoteRecordReader.TryRead<JsonGameData>(text, out var record, out _));

        Assert.Equal(5000, record.playerHealth);
        Assert.False(record.showMainCutscene);
        // A fresh record supplies the expected values, so this test keeps holding when the
        // defaults change.
        var defaults = new JsonGameData();
        Assert.Equal(defaults.bossHealth, record.bossHealth);
        Assert.Equal(defaults.waitBeforeShowingAdInSeconds, record.waitBeforeShowingAdInSeconds);
        Assert.Equal(defaults.staminaRefillRate, record.staminaRefillRate);
    }

    [Fact]
    public void Keys_are_the_field_names_letter_for_letter_misspellings_included()
    {
        // The odd spellings are the keys themselves. Correcting a field name would make its key
        // unknown, and unknown keys are ignored without an error.
        const string game = """
            {"totalVideosToWatchSharkAttaack": 7, "totalVideosToWatchThunderArrack": 8, "AppOpenWaitTime": 2.5,
             "showRateOnCarrierQuest10": false, "waitBeforeCoolDown": 4}
            """;
        Assert.True(RemoteRecordReader.TryRead<JsonGameData>(game, out var g, out _));
        Assert.Equal((7, 8, 2.5f, false, 4f),
            (g.totalVideosToWatchSharkAttaack, g.totalVideosToWatchThunderArrack, g.AppOpenWaitTime, g.showRateOnCarrierQuest10, g.waitBeforeCoolDown));

        const string attacks = """{"fireBallUnlockedB": true, "kamehameAttackDamage": 900, "changeCloth": 12, "fireballInitialTriesB": 5}""";
        Assert.True(RemoteRecordReader.TryRead<ConsumableAttacks>(attacks, out var a, out _));
        Assert.Equal((true, 900, 12, 5), (a.fireBallUnlockedB, a.kamehameAttackDamage, a.changeCloth, a.fireballInitialTriesB));
        // This key is absent from the text, so the record's own default must remain.
        Assert.Equal(250, a.rpgMageDamage);
    }

    /// <summary>
    /// Besides broken JSON, this covers valid JSON that is not an object, and values of the wrong
    /// type: a quoted number, a fraction for an integer, 1 for a boolean, and 99999999999, which is
    /// beyond the int range. Nothing is converted or rounded to make it fit.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("""{"playerHealth": 5000""")]
    [InlineData("""{"playerHealth": "5000"}""")]
    [InlineData("""{"playerHealth": 50.5}""")]
    [InlineData("""{"showMainCutscene": 1}""")]
    [InlineData("""{"playerHealth": 99999999999}""")]
    public void Texts_that_do_not_fit_the_record_are_refused_with_a_reason(string text)
    {
        Assert.False(RemoteRecordReader.TryRead<JsonGameData>(text, out _, out var problem));
        Assert.NotEmpty(problem);
    }

    [Theory]
    [InlineData("3,3,3,3,3,4,4,4", new[] { 3, 3, 3, 3, 3, 4, 4, 4 })]
    [InlineData(" 1, -2 ,30", new[] { 1, -2, 30 })]
    [InlineData("7", new[] { 7 })]
    public void Comma_lists_read_in_order(string text, int[] expected)
    {
        Assert.True(RemoteText.TryParseIntList(text, out var values, out _));
        Assert.Equal(expected, values);
    }

    /// <summary>
    /// One bad piece refuses the whole list, a trailing comma included. 2147483648 is one more than
    /// an int can hold, and there too ParseIntList must throw FormatException, not
    /// OverflowException.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("3,,4")]
    [InlineData("3,4,")]
    [InlineData("3;4")]
    [InlineData("1.5")]
    [InlineData("2147483648")]
    public void A_comma_list_with_an_empty_or_foreign_piece_does_not_read(string text)
    {
        Assert.False(RemoteText.TryParseIntList(text, out _, out var problem));
        Assert.NotEmpty(problem);
        Assert.Throws<FormatException>(() => RemoteText.ParseIntList(text));
    }

    /// <summary>
    /// Reading and being on are separate answers: "2" is a readable integer but leaves the switch
    /// off, while "on" and "1.0" do not read at all and give false.
    /// </summary>
    [Theory]
    [InlineData("1", true, true)]
    [InlineData("0", true, false)]
    [InlineData("2", true, false)]
    [InlineData(" 1 ", true, true)]
    [InlineData("on", false, false)]
    [InlineData("1.0", false, false)]
    [InlineData("", false, false)]
    public void Switches_are_on_only_for_the_integer_one(string text, bool reads, bool on)
    {
        Assert.Equal(reads, RemoteText.TryParseSwitch(text, out bool value));
        Assert.Equal(on, value);
    }

    /// <summary>
    /// The decimal separator is a point whatever the machine's culture. NaN and Infinity are values
    /// a float can hold, yet they are refused, and a refused text yields 0.
    /// </summary>
    [Theory]
    [InlineData("20", true, 20f)]
    [InlineData("27.5", true, 27.5f)]
    [InlineData("27,5", false, 0f)]
    [InlineData("NaN", false, 0f)]
    [InlineData("Infinity", false, 0f)]
    [InlineData("soon", false, 0f)]
    public void Timers_read_as_finite_seconds_with_a_decimal_point(string text, bool reads, float seconds)
    {
        Assert.Equal(reads, RemoteText.TryParseSeconds(text, out float value));
        Assert.Equal(seconds, value);
    }
}
