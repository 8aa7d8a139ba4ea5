/*
 * Carries an immutable child-directed tag, chosen through the nested builder and then handed to
 * MobileAds.
 */
namespace Wildfang.Packages.Advertising;

/// <summary>Settings that apply to every request of the run (see <see cref="MobileAds.SetRequestConfiguration"/>).</summary>
public sealed class RequestConfiguration
{
    RequestConfiguration(TagForChildDirectedTreatment tag) { tagForChildDirectedTreatment = tag; }

    public TagForChildDirectedTreatment tagForChildDirectedTreatment { get; }

    /// <summary>
    /// Shared by runs that set nothing, and the fallback when a null configuration is set.
    /// </summary>
    public static readonly RequestConfiguration Default = new(TagForChildDirectedTreatment.Unspecified);

    public sealed class Builder
    {
        TagForChildDirectedTreatment tag = TagForChildDirectedTreatment.Unspecified;

        public Builder SetTagForChildDirectedTreatment(TagForChildDirectedTreatment value)
        {
            tag = value;
            return this;
        }

        /// <summary>
        /// Each call makes a new object, so later changes to the builder leave earlier results
        /// alone.
        /// </summary>
        public RequestConfiguration Build() => new(tag);
    }
}
