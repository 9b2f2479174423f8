namespace BossToss.Engine.Desktop.Hosting;

/// <summary>A draw pass that owns GPU resources, created once the device exists.</summary>
public interface IDeviceResource
{
    void CreateResources(DrawContext context);
}
