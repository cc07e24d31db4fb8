namespace MeadowMerge.AssetBuilder;

internal sealed class SoundBuilder(BuildOutput output)
{
    public void Write()
    {
        _ = output;
    }
}
