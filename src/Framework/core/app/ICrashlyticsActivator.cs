namespace Halcyra.Core;

/// <summary>Starts or stops forwarding to crash reporting.</summary>
public interface ICrashlyticsActivator
{
    void Activate();

    void Deactivate();
}
