// Velmora.Game
