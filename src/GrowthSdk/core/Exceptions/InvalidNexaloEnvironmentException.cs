/*
 * Reports a rejected Environment value by putting its text into the message.
 */
namespace Nexalo;

public class InvalidNexaloEnvironmentException : NexaloException
{
    public InvalidNexaloEnvironmentException(Environment environment)
        : base("Invalid environment type: " + environment.ToString())
    {
    }
}
