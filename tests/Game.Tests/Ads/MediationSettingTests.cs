/*
 * Checks the ad identifiers by pattern: the app id yields the publisher prefix, and the unit ids
 * must start with that prefix and differ from one another.
 */
using System.Text.RegularExpressions;
using Wildfang.Game.Ads;

namespace Wildfang.Game.Tests.Ads;

public class MediationSettingTests
{
    [Fact]
    public void The_identifiers_have_their_forms_and_belong_to_one_publisher()
    {
        Match app = Regex.Match(MedaitionSetting.vexelApId, @"^([a-z\-]+-)(\d{16})~\d{10}$");
        Assert.True(app.Success, MedaitionSetting.vexelApId);
        // The tilde and its ten digits are left out, since unit ids have a slash there.
        string publisher = app.Groups[1].Value + app.Groups[2].Value;
        string[] units = { MedaitionSetting.vexelBannerAdId, MedaitionSetting.vexelIntertetitalAdId, MedaitionSetting.vexelRewardedAdId, MedaitionSetting.vexelRectangleAdId };
        foreach (string u in units) Assert.Matches("^" + Regex.Escape(publisher) + @"/\d{10}$", u);
        Assert.Equal(units.Length, units.Distinct().Count());
        Assert.Matches("^[0-9A-F]{32}$", MedaitionSetting.testAdDeviceId);
    }
}
