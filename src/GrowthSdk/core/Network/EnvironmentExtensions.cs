namespace Nexalo;

public static class EnvironmentExtensions
{
    /// <summary>The endpoint of an environment; the production and staging addresses are settings of <see cref="EndpointUrl"/>.</summary>
    public static EndpointUrl ToEndpointUrl(this Environment environment) => environment switch
    {
        Environment.Production => EndpointUrl.Production,
        Environment.Staging => EndpointUrl.Staging,
        Environment.Offline => EndpointUrl.Offline,
        _ => throw new InvalidNexaloEnvironmentException(environment),
    };
}
