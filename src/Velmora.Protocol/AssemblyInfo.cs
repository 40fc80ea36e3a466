// Velmora.Protocol
