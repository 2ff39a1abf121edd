namespace Brimwell.Velmo;

/// <summary>One instrument of the paws game and the step it serves.</summary>
public record struct PawInstrumentData(PawsInteractionMode InstrumentType, Instrument2D UI_Instrument);
