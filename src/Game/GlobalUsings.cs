global using BossToss.Engine;
