// Velmora.Engine
